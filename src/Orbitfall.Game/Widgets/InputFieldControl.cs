/*
 * Clicking a field lights its icon at once, while the other icon falls back only if its own field
 * is empty, so both can be lit together. InputCheck never lights anything; it only dims the icons
 * of empty fields.
 */
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>Lights the icon of the e-mail or password field in use; an empty field's icon goes back to its default.</summary>
public sealed class InputFieldControl : Behaviour
{
    public Image? IconEmail { get; set; }
    public Image? IconPassword { get; set; }
    public InputField? EmailText { get; set; }
    public InputField? PasswordText { get; set; }
    public ColorF DefaultColor { get; set; } = new(0.66f, 0.74f, 0.9f);
    public ColorF ActiveColor { get; set; } = new(0.25f, 0.88f, 1f);

    /// <summary>
    /// The field passed is the other one's, since its text decides whether the other icon dims.
    /// </summary>
    public void ClickEmail() => Activate(IconEmail, IconPassword, PasswordText);

    public void ClickPassword() => Activate(IconPassword, IconEmail, EmailText);

    public void InputCheck()
    {
        Dim(IconEmail, EmailText);
        Dim(IconPassword, PasswordText);
    }

    private void Activate(Image? active, Image? other, InputField? otherField)
    {
        Dim(other, otherField);
        if (active is not null)
        {
            active.Color = ActiveColor;
        }
    }

    private void Dim(Image? icon, InputField? field)
    {
        // Only a length of 0 dims: a single space keeps the icon's colour, and so does a missing
        // field.
        if (icon is not null && field is not null && field.Text.Length == 0)
        {
            icon.Color = DefaultColor;
        }
    }
}
