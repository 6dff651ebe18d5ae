/*
 * Fills the resource registry with pairs of a path and the method that builds the element kept
 * there. Nothing is built here: each Build method is handed over as a delegate. UiBuild.CanOpen
 * asks the same registry whether a popup exists, so RegisterAll has to run before that answer can
 * be relied on.
 */
using PhotoFinish.Engine.Assets;

namespace PhotoFinish.Content.Screens;

/// <summary>Registers the template of every UI element at the path the UI manager loads it from.</summary>
internal static class UiTemplates
{
    /// <summary>
    /// CanOpen looks for UIManager.POPUP_RESOURCES_PATH followed by the class name, so a popup's
    /// path here must match that form exactly, or buttons that check first treat it as missing.
    /// </summary>
    public static void RegisterAll()
    {
        Resources.RegisterTemplate(ScreenLoadingTemplate.Path, ScreenLoadingTemplate.Build);
        Resources.RegisterTemplate(ScreenMenuTemplate.Path, ScreenMenuTemplate.Build);
        Resources.RegisterTemplate(ScreenPlayTemplate.Path, ScreenPlayTemplate.Build);
        Resources.RegisterTemplate(NotifyToastTemplate.Path, NotifyToastTemplate.Build);
        Resources.RegisterTemplate(PopupOptionTemplate.Path, PopupOptionTemplate.Build);
        Resources.RegisterTemplate(PopupResultTemplate.Path, PopupResultTemplate.Build);
        // One class holds three dialogs here, so each path must be paired with its own builder by
        // hand; a swapped pair would still compile.
        Resources.RegisterTemplate(DialogTemplates.NewPartiPath, DialogTemplates.BuildNewParti);
        Resources.RegisterTemplate(DialogTemplates.EditPartiPath, DialogTemplates.BuildEditParti);
        Resources.RegisterTemplate(DialogTemplates.RemovePartiPath, DialogTemplates.BuildRemoveParti);
        Resources.RegisterTemplate(PopupSaveListTemplate.Path, PopupSaveListTemplate.Build);
        Resources.RegisterTemplate(PopupSaveListNameTemplate.Path, PopupSaveListNameTemplate.Build);
        Resources.RegisterTemplate(PopupHistoryTemplate.Path, PopupHistoryTemplate.Build);
        Resources.RegisterTemplate(CommonDialogTemplates.OneButtonPath, CommonDialogTemplates.BuildOneButton);
        Resources.RegisterTemplate(CommonDialogTemplates.TwoButtonPath, CommonDialogTemplates.BuildTwoButton);
        Resources.RegisterTemplate(PopupPauseTemplate.Path, PopupPauseTemplate.Build);
        Resources.RegisterTemplate(PopupSettingTemplate.Path, PopupSettingTemplate.Build);
        Resources.RegisterTemplate(NotifyRateTemplate.Path, NotifyRateTemplate.Build);
        Resources.RegisterTemplate(CheatButtonTemplate.Path, CheatButtonTemplate.Build);
        Resources.RegisterTemplate(PopupCheatToolTemplate.Path, PopupCheatToolTemplate.Build);
    }
}
