using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The connectivity check and its notice panel: a card in the middle of the screen, hidden at first, with
/// the start notice, the reward requesters' notice below it, and a button that closes it.</summary>
public static class ConnectivityNotice
{
    /// <summary>A detached "NetworkCheck" object, its panel below it; <paramref name="probeAddress"/> is the page it asks for.</summary>
    public static GameObject Build(string probeAddress)
    {
        var root = new GameObject("NetworkCheck");
        root.AddComponent<UiRect>().Fill();
        var check = root.AddComponent<NetworkCheck>();
        check.probeAddress = probeAddress;

        var panel = Ui.Box("Message Panel", root.Transform, Ui.Centre, Vector2.Zero, new Vector2(1000f, 600f));
        var card = panel.AddComponent<UiPanel>();
        card.Color = Ui.Control with { W = 0.97f };
        card.CornerRadius = 36f;
        card.BlocksPointer = true;
        check.notificationBoxText = Ui.Label("Notification Box Text", panel.Transform, Ui.Top, new Vector2(0f, 50f), new Vector2(940f, 200f), 30f, "", Ui.Text);
        check.messageText = Ui.Label("Message Text", panel.Transform, Ui.Top, new Vector2(0f, 270f), new Vector2(940f, 100f), 36f, NetworkCheck.ConnectedNotice, Ui.Accent);
        Ui.Button("Close", panel.Transform, Ui.Bottom, new Vector2(0f, -50f), new Vector2(320f, 120f), "OK", () => panel.SetActive(false));
        check.messagePanel = Parts.Hidden(panel);
        return root;
    }
}
