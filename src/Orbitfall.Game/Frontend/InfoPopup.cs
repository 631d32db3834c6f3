using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The information popup: a heading and a text picked by message id; ids outside the table keep the texts
/// the popup was built with.
/// </summary>
public sealed class InfoPopup : Behaviour, IPanelSetup
{
    public const string ActionName = "InfoPopup";

    public string heading = string.Empty;

    public string content = string.Empty;

    public Text? headingText;

    public Text? contentText;

    public void SetupMsg(int msgID)
    {
        if (InfoMessages.TryGet(msgID, out var h, out var c))
        {
            heading = h;
            content = c;
        }
        Show();
    }

    /// <summary>Shows texts that no id names (the title's profile notice).</summary>
    public void SetupText(string newHeading, string newContent)
    {
        heading = newHeading;
        content = newContent;
        Show();
    }

    public void Setup(string actionName, int value1, int value2)
    {
        if (actionName == ActionName)
        {
            SetupMsg(value1);
        }
    }

    private void Show()
    {
        if (headingText is not null)
        {
            headingText.Value = heading;
        }
        if (contentText is not null)
        {
            contentText.Value = content;
        }
    }
}
