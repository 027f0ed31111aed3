/*
 * Carries one record from the content table to the phone field, which makes one dropdown option
 * per entry of DialCodes, so a country with three codes appears three times.
 */
namespace _Velmora.Utility.PhoneCodes;

/// <summary>One country of the dialling table: its short name, ISO codes and international dialling codes.</summary>
[Serializable]
public sealed class StandardCountry
{
    public StandardCountry()
    {
    }

    public StandardCountry(string name, string twoLetterCode, string threeLetterCode, int numericCode, params string[] dialCodes)
    {
        Name = name;
        TwoLetterCode = twoLetterCode;
        ThreeLetterCode = threeLetterCode;
        NumericCode = numericCode;
        // The array is kept, not copied; CountryCollection passes a clone so that changes to its
        // records do not reach the loaded table.
        DialCodes = dialCodes;
    }

    public string Name { get; set; } = string.Empty;
    public string TwoLetterCode { get; set; } = string.Empty;
    public string ThreeLetterCode { get; set; } = string.Empty;
    public int NumericCode { get; set; }
    public string[] DialCodes { get; set; } = Array.Empty<string>();
}
