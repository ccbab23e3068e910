namespace API.Common;

/// <summary>Small helpers shared by the service code.</summary>
public static partial class StaticClass
{
    /// <summary>Ad placements go to analytics with every blank as "_".</summary>
    public static string CheckStringLogEvent(string placement) => (placement ?? "").Replace(' ', '_');
}
