using PhotoFinish.Engine.Core;

/// <summary>
/// The settings popup over the theme menu: the race set-up (the stored duration and participants, also
/// before any race), the language, presentation mode, the social buttons, and close. The back key does
/// nothing here.
/// </summary>
public class PopupSetting : BasePopup
{
    /// <summary>The marks on the language buttons: the chosen one shows its own.</summary>
    public GameObject? imgEnglishOn;

    public GameObject? imgVietnameseOn;

    /// <summary>The mark on the presentation switch, shown while presentation mode is on.</summary>
    public GameObject? imgPresentationOn;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        ShowLanguage();
        ShowPresentation();
    }

    /// <summary>F5 switches presentation mode with this popup open too, and the mark follows.</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsHide && imgPresentationOn is { } mark && mark.ActiveSelf != Presentation.IsOn)
        {
            ShowPresentation();
        }
    }

    /// <summary>Full screen with larger names, or back as it was; the toast it brings says which.</summary>
    public void OnClickedPresentationButton()
    {
        Click();
        Presentation.Toggle();
        ShowPresentation();
    }

    private void ShowPresentation() => imgPresentationOn?.SetActive(Presentation.IsOn);

    /// <summary>Every text of the game changes at once, this popup's too, and the choice is kept for the next start.</summary>
    public void OnClickedEnglishButton() => Choose(LanguageChoice.ENGLISH);

    public void OnClickedVietnameseButton() => Choose(LanguageChoice.VIETNAMESE);

    private void Choose(string language)
    {
        Click();
        LanguageChoice.Choose(language);
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        imgEnglishOn?.SetActive(LanguageChoice.IsCurrent(LanguageChoice.ENGLISH));
        imgVietnameseOn?.SetActive(LanguageChoice.IsCurrent(LanguageChoice.VIETNAMESE));
    }

    /// <summary>The race set-up takes this popup's place: one popup is up at a time.</summary>
    public void OnClickedConfigButton()
    {
        Click();
        UIManager.Instance.ShowPopup<PopupOption>(false);
    }

    public void OnClickedCloseButton()
    {
        Click();
        Hide();
    }

    /// <summary>The store's page of the app, for rating; the app counts as rated from then on.</summary>
    public void OnClickedRateButton()
    {
        Click();
        SocialLinks.Rate();
    }

    /// <summary>The game's fan page.</summary>
    public void OnClickedLikeButton()
    {
        Click();
        SocialLinks.Like();
    }

    /// <summary>The developer's page in the store.</summary>
    public void OnClickedMoreButton()
    {
        Click();
        SocialLinks.More();
    }

    public override void OnClickedNativeBackButton()
    {
    }
}
