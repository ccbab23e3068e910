namespace TesselExtension.Packages.Audio;

/// <summary>Which mixer group a pooled sound goes through.</summary>
public enum AudioMixerGroupType
{
    Master = 0,
    BgMusic = 1,
    SFX = 2,
}
