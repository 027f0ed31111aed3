using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Utility.PhoneCodes;

namespace _Velmora.UI;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// A phone number with a country-code choice: one option per dialling code of the country table ("US - 1",
/// "DO - 1 809" …), and the typed number. <see cref="TryGetResultPhoneNumber"/> joins the option's first run of
/// digits and the typed digits into one number. The typed number is personal: it is never written to the log; a
/// number that cannot be used is explained on the field's message text.
/// </summary>
public sealed partial class PhoneInputField : BaseBehaviour
{
    /// <summary>The longest international number (country code included), in digits.</summary>
    public const int MAX_DIGITS = 15;
    public const string LETTERS_MESSAGE = "Use digits only";
    public const string TOO_LONG_MESSAGE = "The number is too long";
    public const string EMPTY_MESSAGE = "Type a number";

    internal LocalizationConfig? _localizationConfig;
    internal Dropdown? _countryDropdown;
    internal InputField? _phoneInputField;
    /// <summary>Optional: where the field says why a number cannot be used.</summary>
    internal Text? _messageText;
    private int _selectedCountryIndex;

    public int SelectedCountryIndex => _selectedCountryIndex;

    protected override void OnCreated()
    {
        base.OnCreated();
        FillCountryDropdown();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_countryDropdown.IsAlive())
        {
            if (mustSubscribe) _countryDropdown!.OnValueChanged.AddListener(OnCountryChanged);
            else _countryDropdown!.OnValueChanged.RemoveListener(OnCountryChanged);
        }
        if (!_phoneInputField.IsAlive()) return;
        if (mustSubscribe)
        {
            _phoneInputField!.OnValueChanged.AddListener(OnPhoneChanged);
            _phoneInputField.OnSubmit.AddListener(OnPhoneSubmitted);
        }
        else
        {
            _phoneInputField!.OnValueChanged.RemoveListener(OnPhoneChanged);
            _phoneInputField.OnSubmit.RemoveListener(OnPhoneSubmitted);
        }
    }

    public void FillCountryDropdown()
    {
        if (!_countryDropdown.IsAlive()) return;
        StandardCountry[] countries = CountryCollection.GetCollection();
        if (countries.Length == 0)
        {
            _countryDropdown!.SceneObject.SetActive(false);
            return;
        }
        _countryDropdown!.ClearOptions();
        var options = new List<string>();
        foreach (StandardCountry country in countries)
        {
            foreach (string dialCode in country.DialCodes) options.Add(country.TwoLetterCode + " - " + dialCode);
        }
        _countryDropdown.AddOptions(options);
    }

    public void OnCountryChanged(int countryIndex) => _selectedCountryIndex = countryIndex;

    /// <summary>Each change clears the message of an earlier submit.</summary>
    public void OnPhoneChanged(string? result) => ShowMessage(string.Empty);

    /// <summary>Checks the submitted number and says on the field what is wrong with it, if anything.</summary>
    public void OnPhoneSubmitted(string? result) => TryGetResultPhoneNumber(out _);

    /// <summary>
    /// The chosen option's country code and the typed number as one number: false, with a message on the field and a
    /// log line that names the fault but not the number, when the text holds anything but digits (blanks at its end
    /// apart) or the whole number has more than <see cref="MAX_DIGITS"/> digits.
    /// </summary>
    public bool TryGetResultPhoneNumber(out long result)
    {
        result = 0;
        string option = OptionText(_selectedCountryIndex);
        Match code = Digits().Match(option);
        if (!code.Success) return Log.Error(LogTag.Ui, () => "Failed to parse country code: " + option);
        string typed = (_phoneInputField.AliveOrNull()?.Text ?? string.Empty).TrimEnd(' ');
        if (typed.Length == 0) return Refuse(EMPTY_MESSAGE, "no number was typed");
        string joined = code.Value + typed;
        if (!OnlyDigits(joined)) return Refuse(LETTERS_MESSAGE, "the number holds a character that is not a digit");
        if (joined.Length > MAX_DIGITS) return Refuse(TOO_LONG_MESSAGE, "the number has more than " + MAX_DIGITS.ToString(CultureInfo.InvariantCulture) + " digits");
        result = long.Parse(joined, NumberStyles.None, CultureInfo.InvariantCulture);
        ShowMessage(string.Empty);
        return true;
    }

    private bool Refuse(string message, string reason)
    {
        ShowMessage(message);
        return Log.Error(LogTag.Ui, () => "Failed to parse phone number: " + reason);
    }

    private void ShowMessage(string message)
    {
        if (_messageText.IsAlive()) _messageText!.Value = message;
    }

    private string OptionText(int index)
    {
        List<DropdownOption>? options = _countryDropdown.AliveOrNull()?.Options;
        return options is not null && index >= 0 && index < options.Count ? options[index].Text ?? string.Empty : string.Empty;
    }

    private static bool OnlyDigits(string text)
    {
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        return text.Length > 0;
    }

    [GeneratedRegex("[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex Digits();
}
