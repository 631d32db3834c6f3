using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The menu buttons of the bottom bar. A button whose panel this build has no template for is left out, so no
/// button leads nowhere; the ones shown are lined up from the right edge.
/// </summary>
public sealed class TitleMenuButtons
{
    public Button? Weapons { get; init; }

    public GameObject? WeaponsBadge { get; init; }

    public Button? Shop { get; init; }

    public Button? Quests { get; init; }

    /// <summary>Right edge of the row and the step between buttons, reference pixels.</summary>
    public float RightEdge { get; init; } = -40;

    public float Step { get; init; } = 220;

    /// <summary>The buttons shown after <see cref="Bind"/>, right to left.</summary>
    public List<Button> Shown { get; } = new();

    public void Bind(GameHost host, TitleController title)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(title);
        Shown.Clear();
        Offer(host, Quests, title.Panels.Quests, title.MenuQuests);
        Offer(host, Shop, title.Panels.GemShop, () => title.MenuGemShop(0));
        Offer(host, Weapons, title.Panels.Weapons, title.OpenWeapons);
        for (var i = 0; i < Shown.Count; i++)
        {
            var rect = Shown[i].GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(RightEdge - i * Step, rect.AnchoredPosition.Y);
        }
    }

    private void Offer(GameHost host, Button? button, string template, Action open)
    {
        if (button is null)
        {
            return;
        }
        if (!host.Templates.Contains(template))
        {
            button.GameObject.SetActive(false);
            return;
        }
        button.OnClick.AddListener(open);
        Shown.Add(button);
    }
}
