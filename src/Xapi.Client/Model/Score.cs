namespace Xapi.Client;

/// <summary>A score: four optional numbers, written in the order scaled, raw, min, max.</summary>
public sealed record Score(double? Scaled, double? Raw, double? Min, double? Max);
