using Orbitfall.Engine.Objects;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Chests;

/// <summary>
/// Queues, when the title starts, the popups of rewards that were granted but not shown yet: level-ups reached and
/// chests opened before the previous title went away (their cards are stored; only the showing was left).
/// </summary>
public sealed class WaitingPopups : Behaviour
{
    public TitleController? Title { get; init; }

    protected override void Start()
    {
        var title = Title ?? throw new InvalidOperationException("WaitingPopups needs the title controller.");
        foreach (var reward in CardServices.Of(Host).LevelUps.Waiting)
        {
            title.LevelUp(reward.Level);
        }
        foreach (var opening in ChestServices.Of(Host).Opener.Waiting)
        {
            title.OpenBoxPanel(opening.ChestId);
        }
    }
}
