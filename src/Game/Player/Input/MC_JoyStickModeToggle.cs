using Game.Audio;

namespace Game.Player.Input;

/// <summary>The settings buttons that switch the move pad between free and four-way mode, with its dead zone.</summary>
public sealed class MC_JoyStickModeToggle : Behaviour
{
    public MC_TouchPad? _touchPad;

    public void ToggleDpad(int _deadZone)
    {
        if (_touchPad == null) return;
        _touchPad.type = TouchPadType.DPad;
        _touchPad.zeroRadius = _deadZone;
        MC_AudioManagerGame.Instance.PlayOneShotInDictionary("popupscreen");
    }

    public void ToggleNormal(int _deadZone)
    {
        if (_touchPad == null) return;
        _touchPad.type = TouchPadType.Normal;
        _touchPad.zeroRadius = _deadZone;
    }
}
