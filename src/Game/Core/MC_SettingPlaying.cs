namespace Game.Core;

/// <summary>Marks an object; carries no data and does nothing.</summary>
public sealed class MC_SettingPlaying : Behaviour
{
}
