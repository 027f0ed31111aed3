using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Utility.PhoneCodes;

/// <summary>The countries and their dialling codes as content: the United States, the United Kingdom, then the rest by name.</summary>
public sealed class CountryTable : BaseConfig
{
    internal List<StandardCountry?> _countries = new();

    public IReadOnlyList<StandardCountry?> Countries => _countries;
}

/// <summary>The dialling table the phone field offers, read from the content resource <see cref="RESOURCE_PATH"/>.</summary>
public static class CountryCollection
{
    public const string RESOURCE_PATH = "Configs/Phone/CountryTable";

    /// <summary>A new array of the table's records on every call (callers may change them); empty, with an error line, without the table.</summary>
    public static StandardCountry[] GetCollection()
    {
        CountryTable? table = Resources.Load<CountryTable>(RESOURCE_PATH);
        if (table is null)
        {
            Log.Error(LogTag.Ui, () => "CountryCollection.GetCollection, the country table " + RESOURCE_PATH + " is missing");
            return Array.Empty<StandardCountry>();
        }
        var countries = new List<StandardCountry>(table.Countries.Count);
        foreach (StandardCountry? c in table.Countries)
        {
            if (c is not null) countries.Add(new StandardCountry(c.Name, c.TwoLetterCode, c.ThreeLetterCode, c.NumericCode, (string[])c.DialCodes.Clone()));
        }
        return countries.ToArray();
    }
}
