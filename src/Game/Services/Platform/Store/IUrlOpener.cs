namespace Game.Services.Platform.Store;

/// <summary>Opens an address in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>True when the opener was started.</summary>
    bool Open(string url);
}
