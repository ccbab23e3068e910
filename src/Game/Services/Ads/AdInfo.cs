namespace API.Ads;

/// <summary>What the mediation SDK reports with an ad event: who served it, where, and what it paid (USD).</summary>
public sealed record AdInfo(string NetworkName, string AdFormat, string AdUnitIdentifier, string Placement, double Revenue, string RevenuePrecision);
