namespace Game.Services.Platform.Ads;

/// <summary>Plays a full-screen ad: decides when it is clicked, watched and closed.</summary>
public interface IAdViewer
{
    /// <summary>The session has just opened; the viewer drives it from here on.</summary>
    void Begin(AdSession session);

    /// <summary>Called once per frame while the session is open, with the real time it has been up.</summary>
    void Tick(AdSession session);

    /// <summary>The session closed (by the viewer or from outside); drop whatever shows it.</summary>
    void End(AdSession session);
}
