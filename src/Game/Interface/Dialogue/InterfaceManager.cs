using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Course.Guides;

namespace Game.Interface.Dialogue;

/// <summary>
/// The guide's dialogue box: fades in for the speaking guide, types its lines out one after another and
/// fades out after the last. Each typed line is held long enough to read before the next; a click, Space
/// or the pad's A finishes the line being typed, or ends the hold.
/// </summary>
public class InterfaceManager : Behaviour
{
    public const float CloseFadeSeconds = 0.2f;
    public const float ResetDelaySeconds = 0.8f;

    private static readonly WorldLocal<InterfaceManager> _instance = new();

    /// <summary>The scene's dialogue box, set when it is created.</summary>
    public static InterfaceManager? instance => EngineObject.IsAlive(_instance.Value) ? _instance.Value : null;

    public bool inDialogue, canExit, nextDialogue;
    public CanvasGroup? canvasGroup;
    public TypewriterText? animatedText;
    public Image? nameBubble;
    public Text? nameTMP;
    public VillagerScript? currentVillager;
    public int dialogueIndex;

    /// <summary>Reading time after a line is typed out: a base plus a little per character.</summary>
    public float holdSeconds = 1.2f;
    public float holdPerCharacter = 0.035f;

    private TypewriterText? _listening;
    private Routine? _hold;
    private bool _skipRequested;
    private Tween? _fade, _scale;

    /// <summary>Raised as each line starts typing, with its index and text.</summary>
    public event Action<int, string>? LineStarted;

    protected override void Awake() => _instance.Value = this;

    protected override void Start()
    {
        if (animatedText == null)
        {
            Debug.LogWarning("InterfaceManager: no dialogue text");
            return;
        }
        animatedText.TextRevealed += OnLineTyped;
        _listening = animatedText;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            // The box shows text only: clicks pass through to the play area.
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Interactable = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.TextRevealed -= OnLineTyped;
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void Update()
    {
        if (inDialogue && canExit) FadeUI(false, CloseFadeSeconds, 0f);
        if (!inDialogue || !SkipPressed()) return;
        if (animatedText is { IsTyping: true } text) text.SkipTypewriter();
        else _skipRequested = true;
    }

    private static bool SkipPressed()
    {
        InputState input = GameInput.Current;
        return input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
    }

    /// <summary>After <paramref name="delay"/>, fades the box in or out over <paramref name="time"/>; showing also pops it up and starts the first line.</summary>
    public void FadeUI(bool show, float time, float delay)
    {
        if (canvasGroup == null) return;
        CanvasGroup group = canvasGroup;
        _fade?.Kill();
        _fade = Tween.To(() => group.Alpha, a => group.Alpha = a, show ? 1f : 0f, time).SetDelay(delay).LinkTo(this);
        if (!show) return;
        // A new conversation within the last one's reset delay must not be reset by it.
        CancelInvoke(nameof(ResetState));
        dialogueIndex = 0;
        _scale?.Kill();
        Transform box = group.Transform;
        box.LocalScale = Vector3.Zero;
        _scale = box.TweenScale(Vector3.One, 2f * time).SetEase(Ease.OutBack).SetDelay(delay).LinkTo(this)
            .OnComplete(() => ReadLine(0));
    }

    public void SetCharNameAndColor()
    {
        if (currentVillager?.data is not { } data) return;
        if (nameTMP != null)
        {
            nameTMP.Value = data.villagerName;
            nameTMP.Color = data.villagerNameColor;
        }
        if (nameBubble != null) nameBubble.Color = data.villagerColor;
    }

    public void ClearText() => animatedText?.Clear();

    /// <summary>A line has been typed out (and read): the next one, or the end of the conversation.</summary>
    public void FinishDialogue()
    {
        IReadOnlyList<string> lines = currentVillager?.Lines ?? [];
        if (currentVillager != null && dialogueIndex < lines.Count - 1)
        {
            dialogueIndex++;
            nextDialogue = true;
            ReadLine(dialogueIndex);
            return;
        }
        currentVillager?.ResetNPC();
        currentVillager = null;
        inDialogue = false;
        canExit = false;
        nextDialogue = false;
        FadeUI(false, CloseFadeSeconds, 0f);
        Invoke(nameof(ResetState), ResetDelaySeconds);
    }

    public void ResetState()
    {
        currentVillager?.ResetNPC();
        inDialogue = false;
        canExit = false;
    }

    private void ReadLine(int index)
    {
        if (animatedText == null || currentVillager == null) return;
        IReadOnlyList<string> lines = currentVillager.Lines;
        if (index >= lines.Count)
        {
            // A guide with nothing to say closes at once.
            FinishDialogue();
            return;
        }
        LineStarted?.Invoke(index, lines[index]);
        animatedText.ReadText(lines[index]);
    }

    private void OnLineTyped()
    {
        if (!inDialogue) return;
        if (_hold != null) StopCoroutine(_hold);
        _hold = StartCoroutine(Ie_HoldLine(animatedText?.PlainText.Length ?? 0));
    }

    private IEnumerator<object?> Ie_HoldLine(int characters)
    {
        // A press that finished the typing this frame must not also skip the reading time.
        _skipRequested = false;
        yield return null;
        float until = Time.GameTime + holdSeconds + holdPerCharacter * characters;
        while (Time.GameTime < until && !_skipRequested) yield return null;
        _skipRequested = false;
        _hold = null;
        FinishDialogue();
    }
}
