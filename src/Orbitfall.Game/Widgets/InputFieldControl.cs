using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>Lights the icon of the e-mail or password field in use; an empty field's icon goes back to its default.</summary>
public sealed class InputFieldControl : Behaviour
{
    public Image? iconEmail;
    public Image? iconPassword;
    public InputField? emailText;
    public InputField? passwordText;
    public ColorF defultColor = new(0.66f, 0.74f, 0.9f);
    public ColorF activeColor = new(0.25f, 0.88f, 1f);

    public void ClickEmail() => Activate(iconEmail, iconPassword, passwordText);

    public void ClickPassword() => Activate(iconPassword, iconEmail, emailText);

    public void InputCheck()
    {
        Dim(iconEmail, emailText);
        Dim(iconPassword, passwordText);
    }

    private void Activate(Image? active, Image? other, InputField? otherField)
    {
        Dim(other, otherField);
        if (active is not null)
        {
            active.Color = activeColor;
        }
    }

    private void Dim(Image? icon, InputField? field)
    {
        if (icon is not null && field is not null && field.Text.Length == 0)
        {
            icon.Color = defultColor;
        }
    }
}
