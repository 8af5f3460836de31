using System.Globalization;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>What the house cards say, in turn: a mode to try, a character still locked in the chooser, or the
/// power-ups. The texts are put together in the labels' own characters, so a card shown in play allocates
/// nothing.</summary>
internal sealed class HouseCardPages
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

    private const string Unlock = "UNLOCK ";
    private const string BuyInTheChooser = " COINS BUY IT IN THE CHOOSER ON THE START SCREEN.";
    private const string TitleAndBody = ": ";
    /// <summary>Room kept in each label: more than the longest page, title and body on one label.</summary>
    private const int Room = 256;

    private readonly UiLabel _title;
    private readonly UiLabel _body;
    private int _shown;
    private int _page;

    public HouseCardPages(UiLabel title, UiLabel body)
    {
        _title = title;
        _body = body;
        title.KeepRoom(Room);
        body.KeepRoom(Room);
    }

    /// <summary>Shows the next page, every other one about a character still locked while there is one; a rewarded
    /// card is titled with its reward's condition.</summary>
    public void Next(bool rewarded)
    {
        Span<char> page = stackalloc char[Room];
        var text = new PageText(page);
        if (_shown++ % 2 == 1 && LockedCharacter() is { } character)
        {
            text.Add(Unlock);
            text.AddUpper(character.characterName);
            text.EndTitle();
            text.Add(character.price);
            text.Add(BuyInTheChooser);
        }
        else
        {
            var (pageTitle, pageBody) = Pages[_page];
            _page = (_page + 1) % Pages.Length;
            text.Add(pageTitle);
            text.EndTitle();
            text.Add(pageBody);
        }
        if (rewarded)
        {
            _title.Text = HouseCards.RewardedTitle;
            _body.SetText(text.TitleAndBodyTogether);
        }
        else
        {
            _title.SetText(text.Title);
            _body.SetText(text.Body);
        }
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

    /// <summary>A page's title, ": " and its body written one after the other into characters on the stack, so
    /// that the title and the body can be shown apart or together; a page longer than the room is cut short.</summary>
    private ref struct PageText(Span<char> room)
    {
        private readonly Span<char> _room = room;
        private int _length;
        private int _titleLength;
        private int _bodyStart;

        public readonly ReadOnlySpan<char> Title => _room[.._titleLength];

        public readonly ReadOnlySpan<char> Body => _room[_bodyStart.._length];

        /// <summary>"title: body".</summary>
        public readonly ReadOnlySpan<char> TitleAndBodyTogether => _room[.._length];

        public void Add(ReadOnlySpan<char> part)
        {
            var fits = Math.Min(part.Length, _room.Length - _length);
            part[..fits].CopyTo(_room[_length..]);
            _length += fits;
        }

        public void AddUpper(ReadOnlySpan<char> part)
        {
            var fits = Math.Min(part.Length, _room.Length - _length);
            _length += part[..fits].ToUpperInvariant(_room[_length..]);
        }

        public void Add(int number)
        {
            if (number.TryFormat(_room[_length..], out var written, default, CultureInfo.InvariantCulture))
            {
                _length += written;
            }
        }

        /// <summary>Ends the title; the body follows.</summary>
        public void EndTitle()
        {
            _titleLength = _length;
            Add(TitleAndBody);
            _bodyStart = _length;
        }
    }
}
