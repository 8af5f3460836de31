using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>The character templates and the selected one. First instance wins and survives scene reloads.</summary>
public sealed class CharacterManager : Component
{
    public const string CURRENT_CHARACTER_KEY = "ZELTA_CURRENT_CHARACTER";

    /// <summary>The character templates, indexed by their sequence numbers.</summary>
    public Template[] characters = [];

    public static CharacterManager? Instance { get; private set; }

    /// <summary>The selected character's index, kept in the preference store (0 when absent).</summary>
    public int CurrentCharacterIndex
    {
        get => Scene.Preferences.GetInt(CURRENT_CHARACTER_KEY);
        set
        {
            Scene.Preferences.SetInt(CURRENT_CHARACTER_KEY, value);
            Scene.Preferences.Save();
        }
    }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }
}
