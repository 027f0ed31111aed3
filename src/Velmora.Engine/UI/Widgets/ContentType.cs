namespace Velmora.Engine.UI;

/// <summary>
/// What an <see cref="InputField"/> takes. Each type but <see cref="Standard"/>, <see cref="Autocorrected"/> and
/// <see cref="Custom"/> sets the field's character validation, its line type (single line) and masking.
/// </summary>
public enum ContentType
{
    /// <summary>Any text; the line type is the field's own.</summary>
    Standard,

    /// <summary>Any text (no autocorrection exists on the desktop; kept for content that names it).</summary>
    Autocorrected,

    /// <summary>An optional leading minus and digits.</summary>
    IntegerNumber,

    /// <summary>An optional leading minus, digits and one decimal point ('.').</summary>
    DecimalNumber,

    /// <summary>Letters A–Z, a–z and digits.</summary>
    Alphanumeric,

    /// <summary>Words of letters, each starting upper-case, separated by single blanks, apostrophes or hyphens.</summary>
    Name,

    /// <summary>The characters of an e-mail address, one '@', no two dots in a row.</summary>
    EmailAddress,

    /// <summary>Any text, shown masked.</summary>
    Password,

    /// <summary>Digits, shown masked.</summary>
    Pin,

    /// <summary>The validation and line type set on the field.</summary>
    Custom,
}
