/*
 * Runs the typewriter text and the dialogue box on a headless host, first the text alone and then
 * the box driving it through a guide's lines. The constructor wires the two together and records
 * finished lines in _typed, which shows their order and progress. Guide builds a villager with its
 * talk trigger and lines, and Open performs the opening steps by hand in place of a player walking
 * into the trigger. The run times rest on a typing speed of 30 characters a second.
 */
using Engine.Input;
using Engine.UI;
using Game.Course.Guides;
using Game.Interface.Dialogue;

namespace Game.Tests.Interface;

/// <summary>The typewriter text and the guide's dialogue box over it, on a bare canvas.</summary>
public sealed class DialogueBoxTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TypewriterText _text;
    private readonly InterfaceManager _box;
    private readonly List<string> _typed = [];

    public DialogueBoxTests()
    {
        _host.Enter();
        var go = new GameObject("Box");
        // The box is kept inactive while its parts are added, so that it wakes with its references
        // already set.
        go.SetActive(false);
        Text text = new GameObject("Line").AddComponent<Text>();
        text.Transform.SetParent(go.Transform, false);
        _text = text.GameObject.AddComponent<TypewriterText>();
        _text.CharactersPerSecond = 30f;
        _box = go.AddComponent<InterfaceManager>();
        _box.animatedText = _text;
        _box.canvasGroup = go.AddComponent<CanvasGroup>();
        _box.nameTMP = new GameObject("Name").AddComponent<Text>();
        _box.nameBubble = new GameObject("Bubble").AddComponent<Image>();
        go.SetActive(true);
        _text.TextRevealed += () => _typed.Add(_text.PlainText);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The collider sits on a tagged child and is handed to the villager by reference; this is the
    /// collider that ends up disabled after a guide that does not loop.
    /// </summary>
    private VillagerScript Guide(bool loop, params string[] lines)
    {
        var go = new GameObject("Guide");
        var talk = new GameObject("Talk") { Tag = DialogueTrigger.GuideTag };
        talk.Transform.SetParent(go.Transform, false);
        Engine.Physics.BoxCollider box = talk.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        VillagerScript villager = go.AddComponent<VillagerScript>();
        villager.isLoop = loop;
        villager.boxCollider = box;
        villager.data = DataAsset.Create<VillagerData>("Pip");
        villager.data.villagerName = "Pip";
        villager.data.villagerColor = Engine.Mathematics.Color.Red;
        villager.data.dialogue = DataAsset.Create<DialogueData>("Lines");
        villager.data.dialogue.conversationBlock.AddRange(lines);
        return villager;
    }

    private void Open(VillagerScript guide)
    {
        _box.currentVillager = guide;
        _box.SetCharNameAndColor();
        _box.inDialogue = true;
        _box.ClearText();
        _box.FadeUI(true, DialogueTrigger.FadeSeconds, DialogueTrigger.FadeDelaySeconds);
    }

    /// <summary>
    /// At 30 characters a second, 0.1 s reveals H, i and the exclamation mark. The emotion mark
    /// stands before that third character and fires before it; the action mark stands right after
    /// it and fires without waiting for the space. The b tag is no mark and stays in the text.
    /// </summary>
    [Fact]
    public void Typewriter_RevealsOneCharacterAtATime_RaisingMarksWhereTheyStand()
    {
        var events = new List<string>();
        _text.CharacterRevealed += c => events.Add(c.ToString());
        _text.EmotionReached += e => events.Add("emotion:" + e);
        _text.ActionReached += a => events.Add("action:" + a);
        _text.ReadText("Hi<emotion=happy>!<action=sparkle> <b>");
        Assert.Equal("Hi! <b>", _text.PlainText);
        Assert.Equal("", string.Concat(_text.Target!.VisibleLines()));
        _host.RunSeconds(0.1f);
        Assert.Equal(3, _text.RevealedCount);
        Assert.Equal(["H", "i", "emotion:happy", "!", "action:sparkle"], events);
        _host.RunSeconds(1f);
        Assert.False(_text.IsTyping);
        Assert.Equal(["Hi! <b>"], _typed);
        Assert.Equal(-1, _text.Target.MaxVisibleCharacters);
    }

    /// <summary>
    /// Skipping must still raise the action that lies ahead of the typed part, and must raise
    /// TextRevealed once.
    /// </summary>
    [Fact]
    public void Typewriter_Skip_ShowsTheRestAndFiresTheMarksLeft()
    {
        var actions = new List<string>();
        _text.ActionReached += actions.Add;
        _text.ReadText("A long line that takes a while <action=rain>to type");
        _host.Step();
        _text.SkipTypewriter();
        Assert.Equal(["rain"], actions);
        Assert.Single(_typed);
        Assert.Equal(-1, _text.Target!.MaxVisibleCharacters);
    }

    /// <summary>
    /// The text is 7 characters long with its line break. A limit of 3 cuts after the first line, 7
    /// shows both, and 9 lies past the end and behaves like 7; its expected length of 4 is capped
    /// at 3, the length of a line.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    public void VisibleLines_CutTheLaidOutLinesAtTheCount(int visible, int lastLength)
    {
        Text text = _text.GameObject.GetComponent<Text>()!;
        text.Value = "abc\ndef";
        text.MaxVisibleCharacters = visible;
        List<string> lines = text.VisibleLines();
        Assert.True(lines.Count == (visible <= 3 ? 1 : 2) && lines[^1].Length == Math.Min(lastLength, 3), string.Join("|", lines) + " of " + string.Join("|", text.Lines()));
    }

    [Fact]
    public void Box_TypesEveryLineInOrder_HoldsEachForReading_ThenClosesAndSilencesTheGuide()
    {
        VillagerScript guide = Guide(loop: false, "First line.", "Second line.");
        Open(guide);
        Assert.Equal("Pip", _box.nameTMP!.Value);
        // The 11 characters of the first line need about 0.37 s at 30 a second, so the extra 0.6 s
        // is enough to finish it and begin the hold.
        _host.RunSeconds(DialogueTrigger.FadeDelaySeconds + 2f * DialogueTrigger.FadeSeconds + 0.6f);
        Assert.Equal(["First line."], _typed);
        // Still reading the first line: the second has not started.
        _host.RunSeconds(_box.holdSeconds * 0.5f);
        Assert.Equal("First line.", _text.PlainText);
        _host.RunSeconds(6f);
        Assert.Equal(["First line.", "Second line."], _typed);
        Assert.False(_box.inDialogue);
        Assert.Null(_box.currentVillager);
        Assert.False(guide.boxCollider!.Enabled);
        _host.RunSeconds(1f);
        Assert.Equal(0f, _box.canvasGroup!.Alpha, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Box_ClickSpaceOrA_FinishesTheLineThenSkipsTheHold(bool space)
    {
        VillagerScript guide = Guide(loop: true, "A rather long first line to read out slowly.", "Next.");
        Open(guide);
        // 0.2 s reveals about 6 of the 44 characters, so the line is still being typed when the
        // first tap comes.
        _host.RunSeconds(DialogueTrigger.FadeDelaySeconds + 2f * DialogueTrigger.FadeSeconds + 0.2f);
        Assert.True(_text.IsTyping);
        // Press and release fall in separate steps, so that the second tap counts as a new press.
        void Tap()
        {
            if (space) _host.Input.Press(Key.Space); else _host.Input.Press(GamepadButton.South);
            _host.Step();
            if (space) _host.Input.Release(Key.Space); else _host.Input.Release(GamepadButton.South);
            _host.Step();
        }
        Tap();
        Assert.False(_text.IsTyping);
        Assert.Single(_typed);
        Tap();
        _host.Step();
        Assert.Equal("Next.", _text.PlainText);
        _host.RunSeconds(4f);
        // A looping guide keeps its talk trigger for the next time.
        Assert.True(guide.boxCollider!.Enabled);
    }

    /// <summary>
    /// The first guide's close leaves a reset to come after ResetDelaySeconds. Running past that
    /// time shows that it neither ends the second conversation nor switches off the second guide's
    /// trigger.
    /// </summary>
    [Fact]
    public void Box_NewConversationWithinTheResetDelay_IsNotCutShort()
    {
        VillagerScript first = Guide(loop: false, "Bye.");
        Open(first);
        _host.RunSeconds(4f);
        Assert.False(_box.inDialogue);
        VillagerScript second = Guide(loop: false, "Hello again, this is a second guide.", "And a second line.");
        Open(second);
        _host.RunSeconds(InterfaceManager.ResetDelaySeconds + 0.2f);
        Assert.True(_box.inDialogue);
        Assert.Same(second, _box.currentVillager);
        Assert.True(second.boxCollider!.Enabled);
    }
}
