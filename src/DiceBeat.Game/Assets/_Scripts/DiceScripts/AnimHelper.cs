using DiceBeat.Engine.Core;

/// <summary>Hides its object when an animation of that object ends.</summary>
public sealed class AnimHelper : Component
{
    public void OnAnimEnded() => GameObject.SetActive(false);
}
