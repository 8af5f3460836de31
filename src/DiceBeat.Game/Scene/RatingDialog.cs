using System.Globalization;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.MobileServices;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The store-review module: a dialog that asks for one to five stars. A rating is kept on the device and
/// ends the asking for good; "not now" (or the back key) keeps nothing, and the game may ask again later. A request
/// that comes while a game is being played waits for that game to end, so the dialog never covers play.</summary>
public sealed class RatingDialog : Component, IStoreReview
{
    public const string Question = "ENJOYING DICEBEAT?";

    private StoreReviewAnswer? _answer;

    private bool _waiting;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>A request waits for the game being played to end.</summary>
    public bool IsWaiting => _waiting;

    internal static RatingDialog Build(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("Rating Dialog", parent, new Vector2(960f, 700f));
        var dialog = root.AddComponent<RatingDialog>();
        MenuUi.Heading(card, Question);
        Ui.Label("Message", card, anchor: Ui.Top, position: new(0f, 170f), size: new(860f, 90f), fontSize: 44f,
            text: "HOW MANY STARS WOULD YOU GIVE IT?", color: UiPalette.Dim);
        var row = Ui.Box("Stars", card, anchor: Ui.Top, position: new(0f, 290f), size: new(880f, 160f));
        for (var stars = 1; stars <= StoreReviewAnswer.MaxStars; stars++)
        {
            var given = stars;
            var star = MenuUi.IconButton("Star " + stars.ToString(CultureInfo.InvariantCulture), row.Transform,
                anchor: Ui.TopLeft, position: new(10f + ((stars - 1) * 176f), 10f), size: 150f, icon: UiIcon.Star,
                onClick: () => dialog.Rate(given));
            star.GameObject.GetComponent<UiImage>()!.Color = UiPalette.Accent;
        }
        var notNow = MenuUi.QuietButton("Not Now", card, anchor: Ui.Bottom, position: new(0f, -50f),
            size: new(420f, 130f), text: "NOT NOW", onClick: dialog.Dismiss);
        notNow.IsDefault = true;
        MenuUi.BackButton(root, notNow);
        return dialog;
    }

    /// <summary>The answer is read from the scene's preference store, so it is kept with the game's progress.</summary>
    public bool CanRequestRating() => Answer.MayAsk;

    public void RequestRating()
    {
        if (!CanRequestRating())
        {
            return;
        }
        if (GameManager.Instance?.GameState == GameState.Playing)
        {
            if (!_waiting)
            {
                _waiting = true;
                GameManager.GameStateChanged += ShowAfterPlay;
            }
            return;
        }
        GameObject.SetActive(true);
    }

    public void Rate(int stars)
    {
        Answer.Rate(stars);
        Scene.Log.Write("Rating given");
        GameObject.SetActive(false);
    }

    public void Dismiss() => GameObject.SetActive(false);

    private void ShowAfterPlay(GameState state, GameState previous)
    {
        if (state == GameState.Playing)
        {
            return;
        }
        GameManager.GameStateChanged -= ShowAfterPlay;
        _waiting = false;
        if (!GameObject.IsDestroyed)
        {
            RequestRating();
        }
    }

    private StoreReviewAnswer Answer => _answer ??= new StoreReviewAnswer(Scene.Preferences);
}
