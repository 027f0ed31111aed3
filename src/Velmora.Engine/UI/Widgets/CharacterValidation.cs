namespace Velmora.Engine.UI;

/// <summary>Which characters an <see cref="InputField"/> accepts (see <see cref="ContentType"/> for each rule).</summary>
public enum CharacterValidation
{
    None,
    Integer,
    Decimal,
    Alphanumeric,
    Name,
    EmailAddress,
}
