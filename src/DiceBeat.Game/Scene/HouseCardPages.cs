using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>What the house cards say, in turn: a mode to try, or something to buy with coins.</summary>
internal sealed class HouseCardPages(UiLabel title, UiLabel body)
{
    private static readonly (string Title, string Body)[] Pages =
    [
        ("TRY " + GameScript.ModeText(2),
            "A CHARACTER WALKS ON THE DICE AND ROLLS EACH ONE IT STEPS OFF. PICK THE MODE ON THE START SCREEN."),
        ("TRY " + GameScript.ModeText(1), "A NEW DIE COMES EVERY FEW ROLLS: NO CLOCK, TAKE YOUR TIME."),
        ("A NEW CHARACTER TO UNLOCK",
            "BUY CHARACTERS WITH COINS IN THE CHOOSER ON THE START SCREEN. SOME HAVE A SPECIAL ATTACK."),
        ("TRY " + GameScript.ModeText(0), "DRAG A DIE TO ROLL IT; A NEW DIE COMES ON A COUNTDOWN."),
        ("ROCKETS AND STOP-TIMERS",
            "COINS BUY A ROCKET THAT CLEARS A ROW OF DICE, OR A STOP-TIMER THAT HOLDS THE NEXT DIE BACK."),
        ("TRY " + GameScript.ModeText(3),
            "WALK THE DICE WITH A CHARACTER AT YOUR OWN PACE: A NEW DIE COMES EVERY FEW ROLLS."),
    ];

    private int _next;

    /// <summary>Shows the next page; a rewarded card is titled with its reward's condition.</summary>
    public void Next(bool rewarded)
    {
        var (pageTitle, pageBody) = Pages[_next];
        _next = (_next + 1) % Pages.Length;
        title.Text = rewarded ? HouseCards.RewardedTitle : pageTitle;
        body.Text = rewarded ? pageTitle + ": " + pageBody : pageBody;
    }
}
