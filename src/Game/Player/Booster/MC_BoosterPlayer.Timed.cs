using Engine.UI;

namespace Game.Player.Booster;

/// <summary>Low gravity and double jump: one countdown each, shown on the HUD, lasting T + 1 seconds.</summary>
public partial class MC_BoosterPlayer
{
    private BoosterRoutineHost? _host;
    private readonly Countdown?[] _countdowns = new Countdown?[2];

    private BoosterRoutineHost Host => _host != null && EngineObject.IsAlive(_host) ? _host : (_host = BoosterRoutineHost.Create());

    /// <summary>Seconds still shown by the low-gravity (0) or double-jump (1) countdown; -1 when none runs.</summary>
    public int CountdownValue(int index) => _countdowns[index]?.Value ?? -1;

    public void SetLowerGravity()
    {
        if (isTurnLowGravity) return;
        lowGravityGrants++;
        StartCountdown(0, timeLowGravity,
            () => { if (BtnLowGravity != null) BtnLowGravity.SetActive(false); if (playerMoveController != null) playerMoveController.isLowGravity = true; isTurnLowGravity = true; },
            () => { isTurnLowGravity = false; if (BtnLowGravity != null) BtnLowGravity.SetActive(true); if (playerMoveController != null) playerMoveController.isLowGravity = false; });
    }

    public void SetDoubleJump()
    {
        if (isTurnX2Jump) return;
        doubleJumpGrants++;
        StartCountdown(1, timeX2Jump,
            () => { if (BtnX2Jump != null) BtnX2Jump.SetActive(false); if (playerMoveController != null) playerMoveController.isDoubleJump = true; isTurnX2Jump = true; },
            () => { isTurnX2Jump = false; if (BtnX2Jump != null) BtnX2Jump.SetActive(true); if (playerMoveController != null) playerMoveController.isDoubleJump = false; });
    }

    private void StartCountdown(int index, int seconds, Action on, Action off)
    {
        // A duration the countdown cannot show would leave the booster on for good: read it as the default.
        if (seconds < 2) seconds = DefaultRemoteSeconds;
        on();
        if (Button(index) is { } button) button.Interactable = false;
        var countdown = new Countdown { Value = seconds, Off = off, Text = index < listTimeBoosterTxts.Length ? listTimeBoosterTxts[index] : null, ButtonIndex = index };
        _countdowns[index] = countdown;
        if (countdown.Text != null) countdown.Text.GameObject.SetActive(true);
        countdown.Routine = Host.StartCoroutine(Ie_Countdown(countdown));
    }

    private IEnumerator<object?> Ie_Countdown(Countdown c)
    {
        while (c.Value >= 0)
        {
            if (c.Text != null) c.Text.Value = c.Value.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
            c.Value--;
        }
        if (Button(c.ButtonIndex) is { } button) button.Interactable = true;
        c.Off();
        if (c.Text != null)
        {
            c.Text.GameObject.SetActive(false);
            c.Text.Value = "";
        }
        _countdowns[c.ButtonIndex] = null;
    }

    /// <summary>The host survives the player's deactivation, but not a lost host (scene change): start again from where it was.</summary>
    private void ResumeRoutines()
    {
        foreach (Countdown? c in _countdowns)
            if (c is { Routine.IsDone: true }) c.Routine = Host.StartCoroutine(Ie_Countdown(c));
    }

    private Button? Button(int index) => index < buttonBoosters.Length ? buttonBoosters[index] : null;

    private sealed class Countdown
    {
        public int Value;
        public int ButtonIndex;
        public Text? Text;
        public Action Off = () => { };
        public Routine? Routine;
    }
}
