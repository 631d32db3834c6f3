using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Profile;

/// <summary>The title's share popup: its share button runs the share action with its reward, then the popup closes.</summary>
public sealed class SharePopup : Behaviour
{
    public const string Heading = "Share Orbitfall";
    public const string Content = "Tell your friends and fight them in orbit. Your first share earns 5 diamonds.";
    public const string ShareLabel = "Share";
    public const string LaterLabel = "Later";

    public Button? ShareButton { get; set; }

    public Button? LaterButton { get; set; }

    protected override void Start()
    {
        ShareButton?.OnClick.AddListener(Share);
        LaterButton?.OnClick.AddListener(Close);
    }

    public void Share()
    {
        ShareReward.Of(Host).ShareBtn();
        Close();
    }

    private void Close() => GetComponent<TitlePopup>()?.Close();
}
