using System.Numerics;

namespace DiceBeat.Game.Content;

/// <summary>The colours of the screens and their controls.</summary>
internal static class UiPalette
{
    public static readonly Vector4 Text = new(0.97f, 0.96f, 0.92f, 1f);
    public static readonly Vector4 Dim = new(0.78f, 0.80f, 0.84f, 1f);
    public static readonly Vector4 Accent = new(0.93f, 0.56f, 0.26f, 1f);
    public static readonly Vector4 Card = new(0.14f, 0.18f, 0.24f, 0.97f);

    /// <summary>A button that cannot be used yet.</summary>
    public static readonly Vector4 Locked = new(0.42f, 0.44f, 0.48f, 1f);

    /// <summary>A full-screen card that hides the game behind it.</summary>
    public static readonly Vector4 Backdrop = new(0.05f, 0.07f, 0.10f, 0.96f);

    /// <summary>Dark edge around the game's large titles, so that they read over dice of any colour.</summary>
    public static readonly Vector4 TitleOutline = new(0.06f, 0.07f, 0.09f, 0.9f);

    /// <summary>The warm white of an explosion's flash over the screen, at full strength.</summary>
    public static readonly Vector4 Flash = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>The shade laid over the screen behind a panel.</summary>
    public static readonly Vector4 Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>The menus' quieter buttons, their good news (on switches, a new best, an offer) and their round icon
    /// buttons.</summary>
    public static readonly Vector4 Quiet = new(0.30f, 0.36f, 0.45f, 1f);
    public static readonly Vector4 Good = new(0.20f, 0.62f, 0.42f, 1f);
    public static readonly Vector4 IconButton = new(0.14f, 0.18f, 0.24f, 1f);

    /// <summary>The on-screen controls of the classic modes: direction buttons and the joystick's knob, the
    /// joystick's rim, the special-attack button and the lock laid over it.</summary>
    public static readonly Vector4 ControlButton = new(1f, 1f, 1f, 0.85f);
    public static readonly Vector4 ControlRim = new(1f, 1f, 1f, 0.35f);
    public static readonly Vector4 SpecialAttack = new(0.90f, 0.35f, 0.25f, 0.9f);
    public static readonly Vector4 Lock = new(0.15f, 0.15f, 0.18f, 0.8f);
}
