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

    public string Heading { get; set; } = string.Empty;

    public string Content { get; set; } = string.Empty;

    public Text? HeadingText { get; set; }

    public Text? ContentText { get; set; }

    public void SetupMsg(int msgID)
    {
        if (InfoMessages.TryGet(msgID, out var h, out var c))
        {
            Heading = h;
            Content = c;
        }
        Show();
    }

    /// <summary>Shows texts that no id names (the title's profile notice).</summary>
    public void SetupText(string newHeading, string newContent)
    {
        Heading = newHeading;
        Content = newContent;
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
        if (HeadingText is not null)
        {
            HeadingText.Value = Heading;
        }
        if (ContentText is not null)
        {
            ContentText.Value = Content;
        }
    }
}
