using Engine.Objects;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Types a <see cref="Text"/> out a character at a time. The text given to <see cref="ReadText"/> may carry
/// inline marks, <c>&lt;emotion=happy&gt;</c> and <c>&lt;action=sparkle&gt;</c>, which are not shown and raise
/// <see cref="EmotionReached"/> or <see cref="ActionReached"/> when the typing reaches them. Game time by default.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    private readonly List<(int At, bool Emotion, string Value)> _marks = new();
    private string _plain = "";
    private float _shown;
    private int _revealed;
    private int _nextMark;
    private bool _typing;

    /// <summary>The text drawn; the one on this object when unset.</summary>
    public Text? Target { get; set; }

    public float CharactersPerSecond { get; set; } = 40f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The text being shown, without its marks.</summary>
    public string PlainText => _plain;

    public int RevealedCount => _revealed;

    public bool IsTyping => _typing;

    /// <summary>The whole text is showing (raised once per <see cref="ReadText"/>, also after <see cref="SkipTypewriter"/>).</summary>
    public event Action? TextRevealed;

    /// <summary>Each character as it appears, marks left out.</summary>
    public event Action<char>? CharacterRevealed;

    public event Action<string>? EmotionReached;
    public event Action<string>? ActionReached;

    private Text? Shown => Target ??= GetComponent<Text>();

    /// <summary>Starts typing <paramref name="markup"/> from its first character; an empty text is revealed at once.</summary>
    public void ReadText(string markup)
    {
        Parse(markup ?? "");
        _shown = 0f;
        _revealed = 0;
        _nextMark = 0;
        _typing = true;
        Apply();
        FireMarksUpTo(0);
        if (_plain.Length == 0) Finish();
    }

    /// <summary>Shows the rest at once; the marks not yet reached still fire, the characters stay silent.</summary>
    public void SkipTypewriter()
    {
        if (!_typing) return;
        _revealed = _plain.Length;
        FireMarksUpTo(_revealed);
        Apply();
        Finish();
    }

    /// <summary>Empties the text and stops typing without raising <see cref="TextRevealed"/>.</summary>
    public void Clear()
    {
        _plain = "";
        _marks.Clear();
        _revealed = 0;
        _typing = false;
        Apply();
    }

    protected override void Update()
    {
        if (!_typing) return;
        float dt = UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        _shown += dt * Math.Max(CharactersPerSecond, 0f);
        int target = Math.Min(_plain.Length, (int)_shown);
        while (_revealed < target && _typing)
        {
            char c = _plain[_revealed];
            _revealed++;
            Apply();
            CharacterRevealed?.Invoke(c);
            FireMarksUpTo(_revealed);
        }
        if (_typing && _revealed >= _plain.Length) Finish();
    }

    private void Finish()
    {
        _typing = false;
        Apply();
        TextRevealed?.Invoke();
    }

    private void Apply()
    {
        if (Shown is not { } text) return;
        text.Value = _plain;
        text.MaxVisibleCharacters = _typing ? _revealed : -1;
    }

    private void FireMarksUpTo(int count)
    {
        while (_nextMark < _marks.Count && _marks[_nextMark].At <= count)
        {
            (int _, bool emotion, string value) = _marks[_nextMark++];
            if (emotion) EmotionReached?.Invoke(value);
            else ActionReached?.Invoke(value);
        }
    }

    private void Parse(string markup)
    {
        _marks.Clear();
        var plain = new System.Text.StringBuilder(markup.Length);
        int i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<' && TryMark(markup, i, out int end, out bool emotion, out string value))
            {
                _marks.Add((plain.Length, emotion, value));
                i = end + 1;
                continue;
            }
            plain.Append(markup[i++]);
        }
        _plain = plain.ToString();
    }

    /// <summary>Only the two known marks are taken out; anything else in angle brackets is shown as written.</summary>
    private static bool TryMark(string s, int start, out int end, out bool emotion, out string value)
    {
        end = s.IndexOf('>', start);
        emotion = false;
        value = "";
        if (end < 0) return false;
        string inner = s.Substring(start + 1, end - start - 1);
        int eq = inner.IndexOf('=');
        if (eq <= 0 || eq == inner.Length - 1) return false;
        string key = inner[..eq].Trim();
        value = inner[(eq + 1)..].Trim();
        if (key == "emotion") emotion = true;
        else if (key != "action") return false;
        return value.Length > 0;
    }
}
