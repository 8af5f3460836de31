using System.Globalization;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>What the house cards say, in turn: a mode to try, a character still locked in the chooser, or the
/// power-ups.</summary>
internal sealed class HouseCardPages(UiLabel title, UiLabel body)
{
    private static readonly (string Title, string Body)[] Pages =
    [
        ("TRY " + GameScript.ModeText(2),
            "A CHARACTER WALKS ON THE DICE AND ROLLS EACH ONE IT STEPS OFF. PICK THE MODE ON THE START SCREEN."),
        ("TRY " + GameScript.ModeText(1), "A NEW DIE COMES EVERY FEW ROLLS: NO CLOCK, TAKE YOUR TIME."),
        ("TRY " + GameScript.ModeText(0), "DRAG A DIE TO ROLL IT; A NEW DIE COMES ON A COUNTDOWN."),
        ("ROCKETS AND STOP-TIMERS",
            "COINS BUY A ROCKET THAT CLEARS A ROW OF DICE, OR A STOP-TIMER THAT HOLDS THE NEXT DIE BACK."),
        ("TRY " + GameScript.ModeText(3),
            "WALK THE DICE WITH A CHARACTER AT YOUR OWN PACE: A NEW DIE COMES EVERY FEW ROLLS."),
    ];

    private const string BuyInTheChooser = " COINS BUY IT IN THE CHOOSER ON THE START SCREEN.";

    private int _shown;
    private int _page;

    /// <summary>Shows the next page, every other one about a character still locked while there is one; a rewarded
    /// card is titled with its reward's condition.</summary>
    public void Next(bool rewarded)
    {
        var (pageTitle, pageBody) = _shown++ % 2 == 1 && LockedCharacter() is { } character
            ? ("UNLOCK " + character.characterName.ToUpperInvariant(),
                character.price.ToString(CultureInfo.InvariantCulture) + BuyInTheChooser)
            : NextPage();
        title.Text = rewarded ? HouseCards.RewardedTitle : pageTitle;
        body.Text = rewarded ? pageTitle + ": " + pageBody : pageBody;
    }

    private (string Title, string Body) NextPage()
    {
        var page = Pages[_page];
        _page = (_page + 1) % Pages.Length;
        return page;
    }

    private static Character? LockedCharacter()
    {
        foreach (var copy in CharacterScroller.Instance?.listCharacter ?? [])
        {
            if (copy.GetComponent<Character>() is { IsUnlocked: false } character)
            {
                return character;
            }
        }
        return null;
    }
}
