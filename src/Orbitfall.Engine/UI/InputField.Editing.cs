/*
 * Turns a frame's keyboard input into edits of the field's text and caret. Update calls HandleKeys
 * only while the field is focused and interactable; it passes the repeating keys to Edit and typed
 * characters to Insert. Both write through the Text setter, which clamps the caret, refreshes the
 * label and notifies listeners.
 */
using System.Text;
using Orbitfall.Engine.Input;

namespace Orbitfall.Engine.UI;

public sealed partial class InputField
{
    private void HandleKeys()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            // Restored before the focus is dropped, because OnDeselected passes the current text
            // to OnEndEdit.
            Text = textWhenFocused;
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        ReadOnlySpan<Key> repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
        foreach (var key in repeating)
        {
            if (input.GetKeyDown(key))
            {
                repeatKey = key;
                repeatAt = Time.Unscaled + RepeatDelay;
                Edit(key);
            }
        }
        if (repeatKey != Key.None)
        {
            if (!input.GetKey(repeatKey))
            {
                repeatKey = Key.None;
            }
            else if (Time.Unscaled >= repeatAt)
            {
                // Counted from now, so a slow frame gives one repeat rather than a burst.
                repeatAt = Time.Unscaled + RepeatInterval;
                Edit(repeatKey);
            }
        }
        if (input.GetKeyDown(Key.Home))
        {
            CaretPosition = 0;
        }
        if (input.GetKeyDown(Key.End))
        {
            CaretPosition = text.Length;
        }
        if (input.InputString.Length > 0)
        {
            Insert(input.InputString);
        }
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when caret > 0:
                var at = caret - 1;
                // Moved before Text is set, so the refresh and listeners see the new caret: "abc"
                // at 2 becomes "ac" at 1.
                caret = at;
                Text = text.Remove(at, 1);
                CaretPosition = at;
                break;
            case Key.Delete when caret < text.Length:
                Text = text.Remove(caret, 1);
                CaretPosition = caret;
                break;
            case Key.Left:
                CaretPosition = caret - 1;
                break;
            case Key.Right:
                CaretPosition = caret + 1;
                break;
        }
    }

    /// <summary>Inserts the typed characters that the content type and the character limit allow.</summary>
    private void Insert(string typed)
    {
        var builder = new StringBuilder(text);
        var at = caret;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && builder.Length >= CharacterLimit)
            {
                break;
            }
            // Rebuilt per character, so each is checked against those just accepted: "--5" typed
            // into an empty integer field gives "-5".
            var current = builder.ToString();
            if (InputValidation.Accepts(ContentType, current, at, c))
            {
                builder.Insert(at, c);
                at++;
            }
        }
        if (at == caret)
        {
            return;
        }
        // Assigned directly, since CaretPosition would clamp to the old, shorter text.
        caret = at;
        Text = builder.ToString();
        CaretPosition = at;
    }
}
