using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Platform;

namespace Orbitfall.Game.Presentation.Adverts;

/// <summary>
/// Offers a rewarded advert and pays its reward: a caller asks with <see cref="Request"/> and the reward it passes
/// runs once, when the advert it started completes. A skipped advert pays nothing and may be asked for again; after
/// one completed advert this instance offers no more (<see cref="adIsReady"/> stays false).
/// </summary>
public sealed class RewardedAdvert : Behaviour
{
    public const string LogCompleted = "Wurde completed!";
    public const string LogSkipped = "Rewarded ad was skipped. The user should NOT be rewarded.";

    /// <summary>An advert is asked for and starts in the next frame.</summary>
    public bool DisplayAd { get; set; }

    /// <summary>An advert was completed through this instance.</summary>
    public bool HasAlreadySeenAd { get; set; }

    /// <summary>An advert may be offered now: the service has one ready and none was completed here yet.</summary>
    public bool AdIsReady { get; set; }

    private Action? reward;
    private bool showing;

    private IRewardedAdverts Service => Host.Platform.Adverts;

    /// <summary>Whether the service has an advert ready (whatever this instance has seen).</summary>
    public bool IsAdReady() => Service.IsReady;

    /// <summary>Asks for an advert whose completion runs <paramref name="onCompleted"/>.</summary>
    public void Request(Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        reward = onCompleted;
        DisplayAd = true;
    }

    protected override void Awake()
    {
        if (!Service.IsInitialized)
        {
            Service.Initialize();
        }
    }

    protected override void OnEnable()
    {
        Service.Completed += OnCompleted;
        Service.Skipped += OnSkipped;
    }

    protected override void OnDisable()
    {
        Service.Completed -= OnCompleted;
        Service.Skipped -= OnSkipped;
    }

    protected override void Update()
    {
        AdIsReady = Service.IsReady && !HasAlreadySeenAd;
        if (DisplayAd)
        {
            DisplayAd = false;
            showing = Service.Show();
        }
    }

    private void OnCompleted()
    {
        if (!showing)
        {
            return;
        }
        Host.Log.Info(LogCompleted);
        showing = false;
        DisplayAd = false;
        HasAlreadySeenAd = true;
        var pay = reward;
        reward = null;
        pay?.Invoke();
    }

    private void OnSkipped()
    {
        if (!showing)
        {
            return;
        }
        Host.Log.Info(LogSkipped);
        showing = false;
        DisplayAd = false;
    }
}
