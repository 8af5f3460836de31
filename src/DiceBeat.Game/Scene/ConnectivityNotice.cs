using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.Http;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The connectivity check and its notice: a dialog card in the middle of the screen, hidden at first, with
/// the start notice, the reward requesters' notice below it, and a button that closes it (also Enter and the back
/// key).</summary>
public static class ConnectivityNotice
{
    /// <summary>A detached "NetworkCheck" object, its panel below it; <paramref name="probeAddress"/> is the page it
    /// asks for, of <paramref name="probe"/> when one is given.</summary>
    public static GameObject Build(string probeAddress, IHttpProbe? probe = null)
    {
        var root = new GameObject("NetworkCheck");
        root.AddComponent<UiRect>().Fill();
        var check = root.AddComponent<NetworkCheck>();
        check.probeAddress = probeAddress;
        if (probe is not null)
        {
            check.probe = probe;
        }

        var (panel, card) = MenuUi.Dialog("Message Panel", root.Transform, size: new(1000f, 600f));
        // A notice, not a question: the start screen stays in full view around it.
        panel.GetComponent<UiPanel>()!.Color = Vector4.Zero;
        check.notificationBoxText = Ui.Label("Notification Box Text", card, anchor: Ui.Top,
            position: new(0f, 50f), size: new(940f, 200f), fontSize: 30f, text: "", color: UiPalette.Text);
        check.messageText = Ui.Label("Message Text", card, anchor: Ui.Top, position: new(0f, 270f),
            size: new(940f, 100f), fontSize: 36f, text: NetworkCheck.ConnectedNotice, color: UiPalette.Accent);
        var close = MenuUi.Button("Close", card, anchor: Ui.Bottom, position: new(0f, -50f), size: new(320f, 120f),
            text: "OK", onClick: () => panel.SetActive(false));
        MenuUi.BackButton(panel, close);
        check.messagePanel = Parts.Hidden(panel);
        return root;
    }
}
