using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Platform;

/// <summary>
/// Says "Copied" for a moment after a share, since the desktop's share sheet puts the caption and
/// link on the clipboard instead of showing a sheet.
/// </summary>
public sealed class ShareToast : Behaviour
{
    /// <summary>The toast's root (scene data).</summary>
    public GameObject? Toast { get; set; }

    public RectTransform? Body { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>Seconds the toast stays before it fades.</summary>
    public float ShowSeconds { get; set; } = 1.5f;

    private IShareSheet? sheet;

    /// <summary>Whether the toast is on screen.</summary>
    public bool IsShown => Toast?.ActiveSelf == true;

    protected override void Start()
    {
        sheet = Host.Platform.ShareSheet;
        sheet.Requested += Show;
    }

    protected override void OnDestroy()
    {
        if (sheet is not null)
        {
            sheet.Requested -= Show;
        }
    }

    private void Show(ShareRequest request)
    {
        sheet?.Dismiss();
        if (Toast is null || Group is null)
        {
            return;
        }

        Toast.SetActive(true);
        if (Body is not null)
        {
            PopupMotion.PopIn(Body, Group, 0.8f, 0.25f);
        }

        PopupMotion.FadeOut(Group, ShowSeconds, 0.3f, () => Toast.SetActive(false));
    }

    /// <summary>Builds the toast, hidden, near the bottom of <paramref name="canvas"/>.</summary>
    public static ShareToast Build(RectTransform canvas)
    {
        // The toast listens on an object that stays active; only the toast itself is hidden.
        var holder = canvas.CreateChild("Share Toast Holder").Stretch();
        var root = holder.CreateChild("Share Toast").Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(360, 84));
        var group = root.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        root.Add<Image>(i =>
        {
            i.Color = DialogLook.Panel;
            i.CornerRadius = 42;
        });
        DialogLook.Label(root, "Share Toast Text", ProfileTexts.Copied, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 60), 40, DialogLook.Cyan, bold: true);
        var toast = holder.Add<ShareToast>(t =>
        {
            t.Toast = root.GameObject;
            t.Body = root;
            t.Group = group;
        });
        root.GameObject.SetActive(false);
        return toast;
    }
}
