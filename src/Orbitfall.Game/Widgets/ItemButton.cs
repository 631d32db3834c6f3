/*
 * Start finds the label and remembers its colour; the pointer handlers then switch between white
 * and that colour, and do nothing without a label.
 */
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>A button whose label ("Item_Name") turns white while pressed and takes its own colour back after.</summary>
public sealed class ItemButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string LabelName = "Item_Name";

    public Text? Text { get; set; }

    private ColorF defaultColor = ColorF.White;

    protected override void Start()
    {
        Text ??= GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Name == LabelName);
        if (Text is not null)
        {
            // Read once, so a colour given to the label later is lost at the next release or exit.
            defaultColor = Text.Color;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Text is not null)
        {
            Text.Color = ColorF.White;
        }
    }

    public void OnPointerUp(PointerEventData e) => Restore();

    /// <summary>
    /// Leaving while still held also ends the white look, without waiting for the release.
    /// </summary>
    public void OnPointerExit(PointerEventData e) => Restore();

    private void Restore()
    {
        if (Text is not null)
        {
            Text.Color = defaultColor;
        }
    }
}
