/*
 * Checks the country table loaded from the repository's content and the phone field built on it.
 * The constructor mounts that content before each test, and CountryCollection.GetCollection then
 * supplies the table. The first two tests pin its order, its codes and the dial codes that
 * countries share. The other two build a live field through Field and check how the table becomes
 * dropdown options, and how an option and a typed number become one long or a message.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.UI;
using _Velmora.Utility.PhoneCodes;

namespace Velmora.Game.Tests.Screens.Phone;

/// <summary>The dialling table as the game ships it (content/Resources) and the phone field that offers it.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class PhoneFieldTests : IDisposable
{
    private readonly TestEngine _engine = new();

    /// <summary>
    /// Each test needs the mount first, since both the table and the options of the field come from
    /// the content.
    /// </summary>
    public PhoneFieldTests() =>
        _engine.Runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The three children are attached in the set-up callback, so the field already has them when
    /// Live returns it. The out parameters hand the same objects to the test, which acts on them as
    /// a player would.
    /// </summary>
    private PhoneInputField Field(out Dropdown dropdown, out InputField input, out Text message)
    {
        PhoneInputField field = Providers.Live<PhoneInputField>(f =>
        {
            f._countryDropdown = UiFixture.Child<Dropdown>(f.SceneObject, "Country");
            f._phoneInputField = UiFixture.Child<InputField>(f.SceneObject, "Number");
            f._messageText = UiFixture.Child<Text>(f.SceneObject, "Message");
        });
        (dropdown, input, message) = (field._countryDropdown!, field._phoneInputField!, field._messageText!);
        return field;
    }

    // The accented letters of the table's names and their base letters (the tests run without culture data).
    private const string Accented = "ÅåÂâÄäÀàÁáÇçÉéÈèÊêËëÍíÎîÑñÓóÔôÖöÚúÜü";
    /// <summary>
    /// Paired by position with the constant above: both hold 36 characters, and a letter added to
    /// one needs its partner at the same index in the other. For example ô is at index 29 there,
    /// and index 29 here is o.
    /// </summary>
    private const string Base = "AaAaAaAaAaCcEeEeEeEeIiIiNnOoOoOoUuUu";

    /// <summary>
    /// Characters that are not in the accented list give index -1 and pass through unchanged, so
    /// "Côte d'Ivoire" becomes "Cote d'Ivoire".
    /// </summary>
    private static string Plain(string name) => new(name.Select(c => Accented.IndexOf(c) is int i and >= 0 ? Base[i] : c).ToArray());

    [Fact]
    public void The_table_holds_244_countries_the_two_first_and_the_rest_by_name_with_accents_as_their_base_letter()
    {
        StandardCountry[] table = CountryCollection.GetCollection();
        Assert.Equal(244, table.Length);
        Assert.Equal(("United States of America", "USA", 840), (table[0].Name, table[0].ThreeLetterCode, table[0].NumericCode));
        Assert.Equal(("United Kingdom of Great Britain and Northern Ireland", "GBR", 826), (table[1].Name, table[1].ThreeLetterCode, table[1].NumericCode));
        string[] rest = table.Skip(2).Select(c => c.Name).ToArray();
        // The two countries pinned to the top are skipped, as they break the order by name.
        // Sorting by the plain form matters because an ordinal comparison of the raw names would
        // put Å after Z.
        Assert.Equal(rest.OrderBy(Plain, StringComparer.OrdinalIgnoreCase), rest);
        // These pairs must be direct neighbours, which shows that the accented names are sorted in
        // among the others and not gathered at the end.
        foreach ((string before, string after) in new[] { ("Afghanistan", "Åland Islands"), ("Costa Rica", "Côte d'Ivoire"), ("Qatar", "Réunion") })
            Assert.Equal(Array.IndexOf(rest, before) + 1, Array.IndexOf(rest, after));
        // The two-letter code acts as the key of the table: the lookups with Single in these tests
        // rely on it being unique.
        Assert.Equal(table.Length, table.Select(c => c.TwoLetterCode).Distinct().Count());
        Assert.DoesNotContain(table, c => c.TwoLetterCode is "BR" or "BV" or "HM" or "SM" or "UM");
        Assert.Contains(table, c => c.Name == "Taiwan, Province of China[a]");
        Assert.Equal("379", Assert.Single(table, c => c.TwoLetterCode == "VA").DialCodes.Single());
        Assert.Equal("246", Assert.Single(table, c => c.TwoLetterCode == "IO").DialCodes.Single());
        Assert.NotSame(table[0], CountryCollection.GetCollection()[0]); // a new table on every call
    }

    [Fact]
    public void Shared_dial_codes_are_exactly_the_known_ones_and_area_codes_follow_the_country_code_after_a_blank()
    {
        StandardCountry[] table = CountryCollection.GetCollection();
        // Flattens the table into pairs of dial code and country, groups them by dial code and
        // keeps the groups with more than one country. The codes are compared as whole strings, so
        // "44 1481" does not count as sharing "44".
        var shared = table.SelectMany(c => c.DialCodes.Select(d => (Dial: d, c.TwoLetterCode))).GroupBy(p => p.Dial)
            .Where(g => g.Count() > 1).ToDictionary(g => g.Key, g => string.Join(",", g.Select(p => p.TwoLetterCode).Order()));
        var expected = new Dictionary<string, string>
        {
            ["1"] = "CA,US", ["7"] = "KZ,RU", ["47"] = "NO,SJ", ["61"] = "AU,CC,CX", ["64"] = "NZ,PN", ["212"] = "EH,MA", ["262"] = "RE,TF,YT",
            ["358"] = "AX,FI", ["500"] = "FK,GS", ["590"] = "BL,GP,MF", ["599"] = "BQ,CW", ["672"] = "AQ,NF",
        };
        // A dictionary promises no order, so both sides are sorted by key before they are
        // compared.
        Assert.Equal(expected.OrderBy(p => p.Key), shared.OrderBy(p => p.Key));
        Assert.Equal(new[] { "1 809", "1 829", "1 849" }, table.Single(c => c.TwoLetterCode == "DO").DialCodes);
        Assert.Equal(new[] { "1 787", "1 939" }, table.Single(c => c.TwoLetterCode == "PR").DialCodes);
        // Together with the two checks above, this shows that DO and PR are the only countries
        // with several codes, which the option count and the index arithmetic of the next test
        // depend on.
        Assert.Equal(2, table.Count(c => c.DialCodes.Length > 1));
        Assert.All(table.SelectMany(c => c.DialCodes).Where(d => d.StartsWith("1 ", StringComparison.Ordinal)), d => Assert.Matches("^1 [0-9]{3}$", d));
        Assert.Equal(new[] { "44 1481", "44 1534", "44 1624" }, table.Where(c => c.TwoLetterCode is "GG" or "JE" or "IM").Select(c => c.DialCodes[0]).Order());
        Assert.All(table, c => Assert.All(c.DialCodes, d => Assert.Matches("^[0-9]+( [0-9]+)?$", d)));
    }

    [Fact]
    public void The_field_offers_247_options_and_the_several_codes_of_one_country_shift_the_later_options()
    {
        Field(out Dropdown dropdown, out _, out _);
        List<string> options = dropdown.Options.Select(o => o.Text ?? "").ToList();
        StandardCountry[] table = CountryCollection.GetCollection();
        // One option per dial code: 244 countries, plus two extra for DO and one extra for PR,
        // make 247.
        Assert.Equal(247, options.Count);
        Assert.Equal(new[] { "US - 1", "GB - 44", "AF - 93" }, options.Take(3));
        Assert.Contains("CA - 1", options);
        Assert.Contains("AS - 1 684", options);
        // An index in the table equals the index in the options only up to DO. Its three codes
        // fill the places dominican to dominican + 2, so the next country is at dominican + 3. The
        // extra code of PR adds one more shift for the countries after it.
        int dominican = Array.FindIndex(table, c => c.TwoLetterCode == "DO"), puertoRico = Array.FindIndex(table, c => c.TwoLetterCode == "PR");
        Assert.Equal(new[] { "DO - 1 809", "DO - 1 829", "DO - 1 849" }, options.Skip(dominican).Take(3));
        Assert.Equal(table[dominican + 1].TwoLetterCode + " - " + table[dominican + 1].DialCodes[0], options[dominican + 3]); // two places later
        Assert.Equal(table[puertoRico + 1].TwoLetterCode + " - " + table[puertoRico + 1].DialCodes[0], options[puertoRico + 1 + 3]); // three
    }

    /// <summary>
    /// The accepted rows put the country code in front of the typed digits: 44 and 2079460 give
    /// 442079460. For "1 684" the typed number already begins with 684, and the result holds it
    /// once. The length limit counts the joined digits: 2 + 13 = 15 passes and 2 + 14 = 16 is
    /// refused, although a long could hold it.
    /// </summary>
    [Theory]
    [InlineData(null, "2025550123", true, 12025550123L, "")]       // before a pick: the United States
    [InlineData("GB - 44", "2079460", true, 442079460L, "")]
    [InlineData("GB - 44", "2079460  ", true, 442079460L, "")]    // blanks at the end are allowed
    [InlineData("AS - 1 684", "6847331234", true, 16847331234L, "")] // eleven digits: beyond 32 bits, still a number
    [InlineData("GB - 44", "207-946-0", false, 0L, PhoneInputField.LETTERS_MESSAGE)]
    [InlineData("GB - 44", " 2079460", false, 0L, PhoneInputField.LETTERS_MESSAGE)]
    [InlineData("GB - 44", "+442079460", false, 0L, PhoneInputField.LETTERS_MESSAGE)]
    [InlineData("GB - 44", "2079460abc", false, 0L, PhoneInputField.LETTERS_MESSAGE)]
    [InlineData("GB - 44", "2079460123456", true, 442079460123456L, "")]              // fifteen digits in all: the longest taken
    [InlineData("GB - 44", "20794601234567", false, 0L, PhoneInputField.TOO_LONG_MESSAGE)] // sixteen
    [InlineData("GB - 44", "", false, 0L, PhoneInputField.EMPTY_MESSAGE)]
    public void The_code_and_the_typed_number_join_into_one_number_and_a_bad_number_is_explained_but_never_logged(
        string? option, string typed, bool ok, long expected, string shown)
    {
        PhoneInputField field = Field(out Dropdown dropdown, out InputField input, out Text message);
        // With a null option the dropdown is left alone, so the field works with its first option,
        // "US - 1".
        if (option is not null) dropdown.Value = dropdown.Options.FindIndex(o => o.Text == option);
        input.Text = typed;
        input.OnSubmit.Invoke(input.Text);
        Assert.Equal(shown, message.Value);
        Assert.Equal(ok, field.TryGetResultPhoneNumber(out long result));
        // On a refused number the out value must be 0, so no partly joined number reaches the
        // caller.
        Assert.Equal(expected, result);
        string digits = new(typed.Where(char.IsDigit).ToArray());
        // The joined number contains the typed digits, so this finds either form in the log. The
        // check is skipped when nothing was typed, because every message contains the empty
        // string.
        if (digits.Length > 0) Assert.DoesNotContain(_engine.Log.Entries, e => e.Message.Contains(digits, StringComparison.Ordinal));
    }
}
