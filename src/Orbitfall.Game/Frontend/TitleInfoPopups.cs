using Orbitfall.Game.Online;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// What the other subsystems call for a numbered message while the title is up: the title shows it, and
/// whatever listened before (a test's recorder) still hears it.
/// </summary>
internal sealed class TitleInfoPopups(TitleController title, IInfoPopups? before) : IInfoPopups
{
    public TitleController Title => title;

    public void InfoPopup(int msgID)
    {
        before?.InfoPopup(msgID);
        if (!title.IsDestroyed)
        {
            title.InfoPopup(msgID);
        }
    }
}
