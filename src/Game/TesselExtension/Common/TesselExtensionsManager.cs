namespace TesselExtension.Common;

/// <summary>
/// The library's own kept-alive object: routines that must outlive the element that asked for them (an
/// element switched off mid-effect) run here.
/// </summary>
public sealed class TesselExtensionsManager : AutoInstantiateSingleton<TesselExtensionsManager>
{
}
