using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The share card of the game-over screen: what it offers or where the picture went, the save button and
/// a close button.</summary>
internal static class SharePanel
{
    public static ShareUIController Build(Transform parent, string? picturesFolder, Func<UIManager> menus)
    {
        var card = Ui.Box("Share", parent, Ui.Top, new Vector2(0f, 600f), new Vector2(960f, 250f));
        var panel = card.AddComponent<UiPanel>();
        panel.Color = UiPalette.Card;
        panel.CornerRadius = 36f;
        panel.BlocksPointer = true;
        var share = card.AddComponent<ShareUIController>();
        share.picturesFolder = picturesFolder;
        share.statusText = Ui.Label("Share Status", card.Transform, Ui.Top, new Vector2(-50f, 20f),
            new Vector2(780f, 100f), 36f, "", UiPalette.Text);
        MenuUi.Button("Save Picture", card.Transform, Ui.Bottom, new Vector2(0f, -24f), new Vector2(460f, 110f),
            "SAVE PICTURE", share.SavePicture);
        MenuUi.IconButton("Close Share", card.Transform, Ui.TopRight, new Vector2(-16f, 16f), 90f, UiIcon.Close,
            () => menus().HideShareUI());
        card.SetActive(false);
        return share;
    }
}
