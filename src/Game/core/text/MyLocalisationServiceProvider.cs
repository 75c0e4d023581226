/*
 * Maps five fixed prompt keys to text-table codes read through LocalizationManager; any other key
 * returns the caller's default.
 */
namespace Game.Core;

/// <summary>Texts of the rate-the-app prompt, from the text tables.</summary>
public sealed class MyLocalisationServiceProvider
{
    public string GetLocalisedString(string key, string defaultValue)
    {
        var code = key switch
        {
            "rma_title" => "RateMyAppTitle",
            "rma_description" => "RateMyAppDesc",
            "rma_button_ok" => "Ok",
            "rma_button_cancel" => "Cancel",
            "rma_button_remind_later" => "RemindLater",
            _ => null,
        };
        // A mapped code absent from the table yields "#" plus the code, not defaultValue.
        return code == null ? defaultValue : LocalizationManager.Instance.GetStringFromCode(code);
    }
}
