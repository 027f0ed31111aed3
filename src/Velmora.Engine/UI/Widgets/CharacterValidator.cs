/*
 * Judges one character at a time against the text it would join, returning it, a changed form of
 * it, or '\0' to refuse it. Validate picks the rule and keeps no state, so InputField must pass
 * the text as built so far, including characters accepted earlier in the same paste. Passing a
 * rule does not make the text complete: a lone minus is accepted as an integer.
 */
namespace Velmora.Engine.UI;

/// <summary>The rules of <see cref="CharacterValidation"/>: what a character becomes when typed at a place in a text.</summary>
internal static class CharacterValidator
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";

    /// <summary>The character to insert for <paramref name="c"/> typed at <paramref name="index"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public static char Validate(CharacterValidation validation, string text, int index, char c)
    {
        switch (validation)
        {
            case CharacterValidation.None:
                return c;
            case CharacterValidation.Integer:
                // A digit may not go in front of an existing minus: '3' at index 0 of "-5" would
                // give "3-5".
                if (c is >= '0' and <= '9') return index == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && index == 0 && !text.StartsWith('-') ? c : '\0';
            case CharacterValidation.Decimal:
                if (c is >= '0' and <= '9') return index == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return index == 0 && !text.StartsWith('-') ? c : '\0';
                // One point per text, and not before the minus; it needs no digit ahead of it, so
                // ".5" can be typed.
                return c == '.' && !text.Contains('.') && !(index == 0 && text.StartsWith('-')) ? c : '\0';
            case CharacterValidation.Alphanumeric:
                return IsAsciiLetter(c) || c is >= '0' and <= '9' ? c : '\0';
            case CharacterValidation.Name:
                return ValidateName(text, index, c);
            case CharacterValidation.EmailAddress:
                if (IsAsciiLetter(c) || c is >= '0' and <= '9') return c;
                if (c == '@') return text.Contains('@') ? '\0' : c;
                if (c == '.')
                {
                    // Both neighbours are checked because the caret may be inside the text: in
                    // "a.b" a dot is refused at index 1 and at index 2.
                    bool afterDot = index > 0 && text[index - 1] == '.';
                    bool beforeDot = index < text.Length && text[index] == '.';
                    return afterDot || beforeDot ? '\0' : c;
                }
                return EmailSymbols.Contains(c) ? c : '\0';
            default:
                return c;
        }
    }

    private static char ValidateName(string text, int index, char c)
    {
        // At either end of the text the missing neighbour becomes a character that blocks nothing
        // in the tests below.
        char previous = index > 0 ? text[index - 1] : ' ';
        char next = index < text.Length ? text[index] : '\0';
        if (char.IsLetter(c))
        {
            // Typing "maRY aNN" gives "Mary Ann"; only the inserted letter changes case, not those
            // after it.
            bool startsWord = index == 0 || previous == ' ';
            return startsWord ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        }
        if (c is ' ' or '\'' or '-')
        {
            // Separators only between letters, never two in a row.
            bool afterLetter = index > 0 && char.IsLetter(previous);
            bool beforeSeparator = next is ' ' or '\'' or '-';
            return afterLetter && !beforeSeparator ? c : '\0';
        }
        return '\0';
    }

    /// <summary>
    /// Narrower than char.IsLetter, which the name rule uses: 'é' passes there but not as
    /// alphanumeric.
    /// </summary>
    private static bool IsAsciiLetter(char c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
}
