/*
 * Holds the help texts for the four game modes in two tables indexed by the mode number. ModeHint
 * reads a line through Hint whenever the mode changes, and HowToPlayPanel reads six captioned
 * paragraphs through Panel each time it opens. The texts only describe the rules, so a change to
 * the game's numbers or controls has to be repeated here by hand.
 */
namespace DiceBeat.Game.Content;

/// <summary>What a player does in each mode: a line for the start screen's mode button, and the few short paragraphs
/// of the how-to-play panel.</summary>
internal static class ModeHelp
{
    private const string Drag = "DRAG A DIE TO ROLL IT";
    private const string Walk = "WALK OFF A DIE TO ROLL IT";
    private const string OnACountdown = "NEW DICE ON A COUNTDOWN";
    /// <summary>
    /// CountedDice spells out the same 5, so change both together.
    /// </summary>
    private const string EveryFewRolls = "A NEW DIE EVERY 5 ROLLS";

    /// <summary>
    /// Modes 0 and 1 are dragged, 2 and 3 walked; even modes use the countdown, odd ones count
    /// rolls. Mode 2 therefore reads "WALK OFF A DIE TO ROLL IT - NEW DICE ON A COUNTDOWN". A mode
    /// outside 0 to 3 throws.
    /// </summary>
    private static readonly string[] Hints =
    [
        Drag + " - " + OnACountdown,
        Drag + " - " + EveryFewRolls,
        Walk + " - " + OnACountdown,
        Walk + " - " + EveryFewRolls,
    ];

    /// <summary>
    /// HowToPlayPanel gives each text a box 920 wide and 190 - 54 = 136 tall at font size 34, so a
    /// much longer paragraph needs a larger ParagraphHeight there.
    /// </summary>
    private static readonly (string Caption, string Text) Groups = ("GROUPS",
        "DICE SIDE BY SIDE (NOT CORNER TO CORNER) WITH THE SAME TOP FACE FORM A GROUP. A GROUP OF AT LEAST AS MANY " +
        "DICE AS ITS FACE - TWO 2S, THREE 3S, SIX 6S - BEATS. 1S NEVER BEAT.");

    private static readonly (string Caption, string Text) Explosions = ("EXPLOSIONS",
        "A GROUP BEATS FOR 5 SECONDS, THEN EXPLODES AND ITS CHAIN SCORE IS ADDED: FAR MORE FOR EACH DIE BEYOND " +
        "THE FACE VALUE. BREAK IT UP AND THE BEAT STOPS.");

    private static readonly (string Caption, string Text) TimedDice = ("NEW DICE",
        "A NEW DIE LANDS ON A FREE CELL WHENEVER THE COUNTDOWN RUNS OUT, AND SOONER AS YOUR SCORE GROWS.");

    private static readonly (string Caption, string Text) CountedDice = ("NEW DICE",
        "A NEW DIE LANDS ON A FREE CELL EVERY 5 ROLLS, AND MORE OFTEN AS YOUR SCORE GROWS. NO CLOCK: TAKE YOUR TIME.");

    private static readonly (string Caption, string Text) GameOver = ("GAME OVER",
        "THE GAME ENDS WHEN A NEW DIE LEAVES 4 OR FEWER CELLS FREE.");

    private static readonly (string Caption, string Text) PowerUps = ("POWER-UPS",
        "COINS BUY ROCKETS, WHICH CLEAR THE DICE IN THEIR PATH, AND STOP-TIMERS, WHICH HOLD THE NEXT DIE BACK.");

    private static readonly (string Caption, string Text) DragControls = ("CONTROLS",
        "MOUSE OR TOUCH: DRAG A DIE ONE CELL TOWARDS A FREE CELL TO ROLL IT. KEYS AND PAD WORK THE BUTTONS: " +
        "ARROWS OR D-PAD MOVE, ENTER OR A PRESSES, ESC OR B GOES BACK.");

    private static readonly (string Caption, string Text) WalkControls = ("CONTROLS",
        "WALK: ARROWS, WASD, THE PAD'S STICK OR D-PAD, OR THE ON-SCREEN PAD. WALK OFF A DIE TOWARDS A FREE CELL " +
        "TO ROLL IT. SPECIAL CHARACTERS ATTACK: SPACE OR A.");

    /// <summary>
    /// Rows follow the same mode order as Hints. Each must hold exactly Paragraphs entries, because
    /// the panel builds that many labels: an extra entry would index past them, and a missing one
    /// would leave the last label with its earlier text.
    /// </summary>
    private static readonly (string Caption, string Text)[][] Panels =
    [
        [Groups, Explosions, TimedDice, GameOver, PowerUps, DragControls],
        [Groups, Explosions, CountedDice, GameOver, PowerUps, DragControls],
        [Groups, Explosions, TimedDice, GameOver, PowerUps, WalkControls],
        [Groups, Explosions, CountedDice, GameOver, PowerUps, WalkControls],
    ];

    /// <summary>How many paragraphs the panel shows, in every mode.</summary>
    public const int Paragraphs = 6;

    /// <summary>The start screen's line for <paramref name="mode"/>.</summary>
    public static string Hint(int mode) => Hints[mode];

    /// <summary>The how-to-play panel's paragraphs for <paramref name="mode"/>, each with its caption.</summary>
    public static ReadOnlySpan<(string Caption, string Text)> Panel(int mode) => Panels[mode];
}
