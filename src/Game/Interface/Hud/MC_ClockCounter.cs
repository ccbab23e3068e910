using Engine.UI;

namespace Game.Interface.Hud;

/// <summary>
/// The play clock: counts whole seconds while enabled and its object is active, and shows mm:ss on four
/// digit images. One counting routine at a time; the display stops at 99:59.
/// </summary>
public class MC_ClockCounter : Behaviour
{
    public const int MaxShownSeconds = 99 * 60 + 59;

    public int second;
    public int minute;

    /// <summary>Minute tens, minute units, second tens, second units.</summary>
    public Image?[] listImageTimes = new Image?[4];

    /// <summary>Ten digit sprites, index = digit.</summary>
    public Sprite?[] listTimeSprites = new Sprite?[10];

    private Routine? _counting;

    protected override void OnEnable()
    {
        // Re-enabling must not stack a second routine that would count twice as fast.
        StopCounting();
        _counting = StartCoroutine(Count());
    }

    protected override void OnDisable() => StopCounting();

    private void StopCounting()
    {
        if (_counting != null) StopCoroutine(_counting);
        _counting = null;
    }

    private IEnumerator<object?> Count()
    {
        while (GameObject.ActiveInHierarchy)
        {
            yield return new WaitForSeconds(1f);
            second++;
            Show();
        }
        _counting = null;
    }

    public void Restart()
    {
        second = 0;
        minute = 0;
        Show();
    }

    /// <summary>The shown time as "mm:ss", for the HUD hint and the log.</summary>
    public string Shown
    {
        get
        {
            int s = Math.Min(second, MaxShownSeconds);
            return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        }
    }

    private void Show()
    {
        int s = Math.Clamp(second, 0, MaxShownSeconds);
        minute = s / 60;
        int secs = s % 60;
        SetDigit(0, minute / 10);
        SetDigit(1, minute % 10);
        SetDigit(2, secs / 10);
        SetDigit(3, secs % 10);
    }

    private void SetDigit(int slot, int digit)
    {
        if (slot >= listImageTimes.Length || listImageTimes[slot] is not { } image || image == null) return;
        if (digit < listTimeSprites.Length) image.Sprite = listTimeSprites[digit];
    }
}
