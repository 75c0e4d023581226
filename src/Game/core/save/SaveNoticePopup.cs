using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>Tells the player what happened to the save, in the common popup on a canvas of its own above the lobby.</summary>
public static class SaveNoticePopup
{
    public const int SortOrder = 900;

    /// <summary>The title and message of a notice in the current language; the message names the save folder.</summary>
    public static (string Title, string Message) Texts(SaveNotice notice)
    {
        var platform = CoreHooks.Current.Platform;
        return (platform.GetText(notice.TitleCode),
            string.Format(CultureInfo.InvariantCulture, platform.GetText(notice.TextCode), notice.Folder));
    }

    public static CommonPopupBase Show(SaveNotice notice)
    {
        var (title, message) = Texts(notice);
        var canvas = UIBuilder.Canvas("SaveNoticeCanvas", SortOrder);
        var go = GameObject.Instantiate(WidgetTemplates.CommonPopup, canvas.Transform);
        go.SetActive(true);
        var popup = go.GetComponent<CommonPopupBase>()!;
        popup.InitPopup(title, message, null);
        // a long folder path shrinks to fit the box
        if (popup.ContentText != null)
        {
            popup.ContentText.BestFit = true;
            popup.ContentText.MinFontSize = 24f;
        }
        return popup;
    }
}
