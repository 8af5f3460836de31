using DiceBeat.Engine.Core;

/// <summary>The advertising driver.</summary>
public sealed class AdsInitializer : Component
{
}
