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
        var card = Ui.Box("Share", parent, anchor: Ui.Top, position: new(0f, 600f), size: new(960f, 250f));
        var panel = card.AddComponent<UiPanel>();
        panel.Color = UiPalette.Card;
        panel.CornerRadius = 36f;
        panel.BlocksPointer = true;
        var share = card.AddComponent<ShareUIController>();
        share.picturesFolder = picturesFolder;
        share.statusText = Ui.Label("Share Status", card.Transform, anchor: Ui.Top, position: new(-50f, 20f),
            size: new(780f, 100f), fontSize: 36f, text: "", color: UiPalette.Text);
        // Across the card but for the close button's corner, however wide the card is laid out.
        var status = share.statusText.Rect!;
        status.AnchorMin = Ui.TopLeft;
        status.AnchorMax = Ui.TopRight;
        status.Size = new Vector2(-180f, status.Size.Y);
        MenuUi.Button("Save Picture", card.Transform, anchor: Ui.Bottom, position: new(0f, -24f),
            size: new(460f, 110f), text: "SAVE PICTURE", onClick: share.SavePicture);
        MenuUi.IconButton("Close Share", card.Transform, anchor: Ui.TopRight, position: new(-16f, 16f), size: 90f,
            icon: UiIcon.Close, onClick: () => menus().HideShareUI());
        card.SetActive(false);
        return share;
    }
}
