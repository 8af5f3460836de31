namespace DiceBeat.Desktop.Bench;

/// <summary>The two fields read before the rest, so that a file of another version is named as such.</summary>
public sealed record FrameDumpHeader(string? Format, int? Version);
