namespace Orbitfall.Engine.UI;

/// <summary>Which typed characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>A player name: letters, digits, '_' and '-', and single spaces between words.</summary>
    Name,
    /// <summary>Any printable character, shown as '*'.</summary>
    Password,
}

/// <summary>Whether a typed character may go into a field's text at the caret.</summary>
internal static class InputValidation
{
    public static bool Accepts(InputContentType type, string text, int caret, char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c))
        {
            return false;
        }
        return type switch
        {
            InputContentType.IntegerNumber => c == '-'
                ? caret == 0 && !text.StartsWith('-')
                : char.IsAsciiDigit(c) && !(caret == 0 && text.StartsWith('-')),
            InputContentType.Name => c == ' '
                ? caret > 0 && text[caret - 1] != ' ' && (caret == text.Length || text[caret] != ' ')
                : char.IsLetterOrDigit(c) || c is '_' or '-',
            _ => true,
        };
    }
}
