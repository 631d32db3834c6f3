using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Frontend;

/// <summary>The "Quit Orbitfall?" question: Yes quits the app, No (or Escape) closes the question.</summary>
public sealed class QuitQuestion : Behaviour
{
    public Button? YesButton { get; set; }

    public Button? NoButton { get; set; }

    protected override void Start()
    {
        YesButton?.OnClick.AddListener(Yes);
        NoButton?.OnClick.AddListener(No);
    }

    public void Yes() => Host.Quit();

    public void No() => GetComponent<TitlePopup>()?.Close();
}
