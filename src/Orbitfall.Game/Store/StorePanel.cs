using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Store;

/// <summary>
/// The store popup of the title: tabbed pages (gold offers, diamonds, planets) over a dark background. It opens
/// by fading the background in and unfolding its body; the gold offers exchange diamonds for gold through the
/// <see cref="Shop"/>; it closes by folding the body and fading out, then removes itself.
/// </summary>
public sealed class StorePanel : Behaviour, Frontend.IPanelSetup
{
    public const float BodyScale = 0.85f;
    public const float FadeInSeconds = 0.3f;
    public const float UnfoldDelay = 0.15f;
    public const float UnfoldSeconds = 0.2f;
    public const float CloseSeconds = 0.2f;

    /// <summary>The page the panel shows before the title picks one; only logged.</summary>
    public int startPage = 1;

    /// <summary>One object per page.</summary>
    public GameObject[] pages = [];

    /// <summary>The tab highlight of each page, in page order.</summary>
    public GameObject[] buttonFocus = [];

    /// <summary>The dark background.</summary>
    public Image? backFade;

    /// <summary>The panel body.</summary>
    public RectTransform? popupPanel;

    /// <summary>The pages' scroll views: off while the panel unfolds.</summary>
    public ScrollView? scrollCoin;
    public ScrollView? scrollGem;

    public Shop? shopScript;

    /// <summary>The title's popup close, which removes the panel; without it the panel destroys itself.</summary>
    public Action? closePopup;

    private int page = -1;
    private float backAlpha = 1f;
    private bool closing;

    /// <summary>The page shown; −1 before the first.</summary>
    public int Page => page;

    public bool IsClosing => closing;

    /// <summary>Raised when <see cref="ClosePanel"/> starts the closing.</summary>
    public event Action? Closing;

    protected override void Awake()
    {
        SetScrolling(false);
        Host.Log.Info(ShopTexts.StartPage + startPage);
        if (popupPanel is not null)
        {
            popupPanel.LocalScale = new Vector2(BodyScale, 0f);
        }
        if (backFade is not null)
        {
            // The background fades in to its own strength: it dims the title, it does not hide it.
            backAlpha = backFade.Alpha;
            backFade.Alpha = 0f;
        }
        shopScript ??= Shop.Of(Host);
        PlayerStats.Of(Host).SendStats(ReportIds.StoreOpened, string.Empty);
    }

    protected override void Start()
    {
        var tweens = Host.Tweens;
        if (backFade is not null)
        {
            tweens.Fade(backFade, backAlpha, FadeInSeconds);
        }
        if (popupPanel is { } body)
        {
            tweens.Value(0f, BodyScale, UnfoldSeconds, y => body.LocalScale = new Vector2(body.LocalScale.X, y), body)
                .SetDelay(UnfoldDelay).SetEase(Ease.OutBack);
        }
        Invoke(() => SetScrolling(true), UnfoldDelay + UnfoldSeconds);
    }

    /// <summary>The title's set-up: "ShopPanel" opens on page <paramref name="value1"/>.</summary>
    public void Setup(string actionName, int value1, int value2)
    {
        if (actionName == ShopTexts.ShopPanelAction)
        {
            ButtonChange(value1);
        }
    }

    /// <summary>Shows page <paramref name="num"/> and its tab highlight; every other page and highlight is hidden.</summary>
    public void ButtonChange(int num)
    {
        if ((uint)num >= (uint)Math.Max(pages.Length, buttonFocus.Length))
        {
            Host.Log.Error(ShopTexts.UnknownPage(num));
            return;
        }
        for (var i = 0; i < buttonFocus.Length; i++)
        {
            buttonFocus[i].SetActive(false);
            if (i < pages.Length)
            {
                pages[i].SetActive(false);
            }
        }
        if (num < buttonFocus.Length)
        {
            buttonFocus[num].SetActive(true);
        }
        if (num < pages.Length)
        {
            pages[num].SetActive(true);
        }
        page = num;
    }

    public void TapButtonCoin() => ButtonChange(0);

    public void TapButtonGem() => ButtonChange(1);

    public void TabButtonLife() => ButtonChange(2);

    /// <summary>A gold offer button: diamonds for gold.</summary>
    public bool BuyCoins(int coinOfferID) => (shopScript ??= Shop.Of(Host)).BuyCoins(coinOfferID);

    /// <summary>
    /// The close button: folds the body and fades the background out, then the panel goes. Under the title the
    /// title's popup close removes it (<see cref="closePopup"/>, which folds it through <see cref="Fold"/>).
    /// </summary>
    public void ClosePanel()
    {
        if (closing)
        {
            return;
        }
        if (closePopup is { } close)
        {
            close();
            Fold();
            return;
        }
        Fold();
        if (backFade is not null)
        {
            Host.Tweens.Fade(backFade, 0f, CloseSeconds).OnComplete(() => Destroy(GameObject));
        }
        else
        {
            Destroy(GameObject, CloseSeconds);
        }
    }

    /// <summary>The closing motion: the body folds to no height and the background fades out.</summary>
    public void Fold()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        SetScrolling(false);
        Closing?.Invoke();
        var tweens = Host.Tweens;
        if (popupPanel is { } body)
        {
            tweens.KillAll(body);
            tweens.Value(body.LocalScale.Y, 0f, CloseSeconds, y => body.LocalScale = new Vector2(body.LocalScale.X, y), body).SetEase(Ease.InBack);
        }
        if (backFade is not null)
        {
            tweens.KillAll(backFade);
            tweens.Fade(backFade, 0f, CloseSeconds);
        }
    }

    private void SetScrolling(bool on)
    {
        if (scrollCoin is not null)
        {
            scrollCoin.Enabled = on;
        }
        if (scrollGem is not null)
        {
            scrollGem.Enabled = on;
        }
    }
}
