using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Net.Mail;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Storage;

namespace InHouseSDK;

/// <summary>
/// The phone's services as the game asks for them: sharing through the share sheet, the store's pages,
/// the fan page, mail, other apps and the internet check. On the desktop the store has no app, so its
/// rating link is opened as the store's web page of the same app. An operation that cannot do what it
/// was asked throws <see cref="PlatformServiceException"/> with a message fit for the player; the
/// asynchronous ones hand it to their failure callback instead.
/// </summary>
[SuppressMessage("Design", "CA1034:Nested types should not be visible", Justification = "The result kinds belong to this component: SNativeMobile.EmailResult and its kin.")]
public class SNativeMobile : Behaviour
{
    public const string NAME_SCREEN_SHOT_PNG = "screenshot.png";
    public const string NAME_SHARE_TMP_PNG = "sharetmp.png";
    public const string SHARE_SUBJECT = "Share";
    public const string APP_PAGE_PATH = "/store/apps/details?id=";
    public const string DEVELOPER_PAGE_PATH = "/store/apps/dev?id=";
    public const string MARKET_APP_PAGE = "market://details?id=";

    /// <summary>How long the internet check waits for an answer before it says no.</summary>
    public static readonly TimeSpan INTERNET_CHECK_TIMEOUT = TimeSpan.FromSeconds(3);

    // A recipient holding one of these could end the address early and add fields of its own.
    private static readonly SearchValues<char> s_notInRecipient = SearchValues.Create("?&#%/ ");

    public SDataModel? data;

    public enum EmailResult
    {
        Cancel = 0,
        Save = 1,
        Sent = 2,
        Fail = 3,
    }

    public enum RateResult
    {
        No = 0,
        Oke = 1,
    }

    public enum MessageResult
    {
        Oke = 0,
    }

#pragma warning disable CS0067 // nothing on the desktop raises them; callers subscribe as they would on a phone
    public event Action<EmailResult> OnCompleteEmail = static _ => { };

    public event Action<RateResult> OnCompleteRate = static _ => { };

    public event Action<MessageResult> OnCompleteMessage = static _ => { };
#pragma warning restore CS0067

    public void Init(SDataModel? model) => data = model;

    // ---- Sharing ----

    /// <summary>Shares the title and the link.</summary>
    public ShareOutcome ShareWithUrl() => Share(false, null);

    /// <summary>Shares the title, the body and the link.</summary>
    public ShareOutcome ShareWithContent() => Share(true, null);

    /// <summary>
    /// Takes a screenshot of the frame being drawn and shares it with the title, the body and the link.
    /// The outcome, or what went wrong, arrives at the end of the frame; without a failure callback a
    /// failure is logged.
    /// </summary>
    public void ShareWithScreenshot(Action<ShareOutcome>? onShared = null, Action<PlatformServiceException>? onFailed = null)
    {
        OnTakeScreenshot(
            path =>
            {
                ShareOutcome outcome;
                try
                {
                    outcome = Share(true, path);
                }
                catch (PlatformServiceException e)
                {
                    Fail(onFailed, e);
                    return;
                }

                onShared?.Invoke(outcome);
            },
            e => Fail(onFailed, e));
    }

    /// <summary>Shares the sprite's picture with the texts and the link; null when there is no picture to share (a drawing, or no sprite).</summary>
    public ShareOutcome? ShareWithSprite(Sprite? sprite) => ShareWithTexture(sprite?.TexturePath);

    /// <summary>Shares a PNG of the content folder with the texts and the link; null when there is no such picture.</summary>
    public ShareOutcome? ShareWithTexture(string? texturePath)
    {
        if (string.IsNullOrEmpty(texturePath))
        {
            return null;
        }

        var png = Resources.LoadBytes(texturePath);
        if (png is null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Nothing shared: the picture " + texturePath + " is not in the content folder.");
            return null;
        }

        var path = CacheFile(NAME_SHARE_TMP_PNG);
        try
        {
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("The picture to share could not be written to " + path + ": " + e.Message, e);
        }

        return Share(true, path);
    }

    private ShareOutcome Share(bool withBody, string? imagePath)
    {
        var config = RequireData();
        var link = GetAppUrl(RequireAppId());
        var english = IsEN();
        var title = english ? config.Social.TitleShareEN : config.Social.TitleShareVN;
        var body = withBody ? (english ? config.Social.ContentShareEN : config.Social.ContentShareVN) : null;
        return PlatformServices.ShareSheet.Share(new ShareRequest(SHARE_SUBJECT, title, body, link, imagePath));
    }

    // ---- Screenshots ----

    /// <summary>
    /// Captures the frame being drawn, once it is drawn whole, to <see cref="NAME_SCREEN_SHOT_PNG"/> in the
    /// cache folder and hands its path to <paramref name="onComplete"/>. A capture still waiting for its
    /// frame is stopped: only the latest request calls back.
    /// </summary>
    public void OnTakeScreenshot(Action<string> onComplete, Action<PlatformServiceException>? onFailed = null)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        StopAllCoroutines();
        var shot = new PendingScreenshot(onComplete, onFailed);
        shot.Routine = StartCoroutine(shot.UntilTaken());
        World.RunAtEndOfFrame(shot.TakeNow);
    }

    /// <summary>
    /// One request: its routine holds it for as long as it waits, and the end of the frame takes the
    /// picture unless the routine was stopped meanwhile (by a newer request, or the component going).
    /// </summary>
    private sealed class PendingScreenshot
    {
        private readonly Action<string> onComplete;
        private readonly Action<PlatformServiceException>? onFailed;
        private bool taken;

        public PendingScreenshot(Action<string> onComplete, Action<PlatformServiceException>? onFailed)
        {
            this.onComplete = onComplete;
            this.onFailed = onFailed;
        }

        public Routine? Routine { get; set; }

        public IEnumerator UntilTaken()
        {
            while (!taken)
            {
                yield return null;
            }
        }

        public void TakeNow()
        {
            if (Routine is null || Routine.IsDone)
            {
                return;
            }

            taken = true;
            string path;
            try
            {
                path = CacheFile(NAME_SCREEN_SHOT_PNG);
                PlatformServices.ScreenCapture.CaptureTo(path);
            }
            catch (PlatformServiceException e)
            {
                Fail(onFailed, e);
                return;
            }

            onComplete(path);
        }
    }

    // ---- Store, fan page and mail ----

    /// <summary>Opens the fan page of the configuration.</summary>
    public void GotoFanpage()
    {
        var address = RequireData().Social.FanpageUrl.Trim();
        if (address.Length == 0)
        {
            throw new PlatformServiceException("No fan page address is set in the SDK configuration.");
        }

        PlatformServices.OpenUrl(address);
    }

    /// <summary>
    /// Opens the app's rating page. The app counts as rated before the page opens, even when it fails to
    /// open, so that the rating prompt is not offered again.
    /// </summary>
    public void GotoRateAppByUrl()
    {
        SDataManager.DoneRatedApp();
        OpenStoreAddress(GetRateAppUrl(RequireAppId()));
    }

    public void GotoUrlFeedback() => GotoRateAppByUrl();

    /// <summary>Opens the developer's page in the store (more apps).</summary>
    public void GoToMyStore()
    {
        var config = RequireData();
        if (config.Developer.DeveloperID.Trim().Length == 0)
        {
            throw new PlatformServiceException("No developer id is set in the SDK configuration.");
        }

        PlatformServices.OpenUrl(GetDeveloperUrl());
    }

    /// <summary>The store's web page of the app <paramref name="id"/>.</summary>
    public string GetAppUrl(string id) => SBuildSettings.StoreBaseUrl + APP_PAGE_PATH + id;

    /// <summary>The store app's page of the app <paramref name="id"/>, where it is rated.</summary>
    public string GetRateAppUrl(string id) => MARKET_APP_PAGE + id;

    public string GetDeveloperUrl() => SBuildSettings.StoreBaseUrl + DEVELOPER_PAGE_PATH + (data?.Developer.DeveloperID.Trim() ?? string.Empty);

    // A desktop has no store app to take a market address: the same page is opened on the store's web site.
    private void OpenStoreAddress(string address)
    {
        if (address.StartsWith(MARKET_APP_PAGE, StringComparison.Ordinal))
        {
            address = GetAppUrl(address[MARKET_APP_PAGE.Length..]);
        }

        PlatformServices.OpenUrl(address);
    }

    /// <summary>
    /// Opens a mail to <paramref name="email"/> with the subject and the body, through the system's mail
    /// program. Nothing is reported to the caller: a failure is logged.
    /// </summary>
    public void SendEmail(string title, string body, string email)
    {
        try
        {
            PlatformServices.OpenUrl(MailAddressOf(title, body, email));
        }
        catch (PlatformServiceException e)
        {
            PlatformLog.LogWarning("\n" + e.Message);
        }
    }

    /// <summary>"mailto:" with the recipient as given and the subject and body percent-encoded, so that neither can add fields of its own.</summary>
    internal static string MailAddressOf(string? title, string? body, string? email)
    {
        if (string.IsNullOrWhiteSpace(email) || !MailAddress.TryCreate(email, out var parsed)
            || !string.Equals(parsed.Address, email, StringComparison.Ordinal) || email.AsSpan().IndexOfAny(s_notInRecipient) >= 0)
        {
            throw new PlatformServiceException("\"" + email + "\" is not an e-mail address.");
        }

        return "mailto:" + email + "?subject=" + Uri.EscapeDataString(title ?? string.Empty) + "&body=" + Uri.EscapeDataString(body ?? string.Empty);
    }

    // ---- Other apps and the internet ----

    /// <summary>Whether the app <paramref name="bundleId"/> is installed; false when the lookup fails.</summary>
    public bool CheckAppInstallation(string bundleId)
    {
        try
        {
            return PlatformServices.AppLauncher.IsInstalled(bundleId);
        }
        catch (PlatformServiceException e)
        {
            PlatformLog.LogWarning("\n" + e.Message);
            return false;
        }
    }

    /// <summary>Starts the app <paramref name="bundleId"/> when it is installed.</summary>
    public void OpenAnotherApp(string bundleId)
    {
        try
        {
            if (PlatformServices.AppLauncher.IsInstalled(bundleId))
            {
                PlatformServices.AppLauncher.Launch(bundleId);
            }
        }
        catch (PlatformServiceException e)
        {
            PlatformLog.LogWarning("\n" + e.Message);
        }
    }

    /// <summary>
    /// Asks whether the internet answers, within <see cref="INTERNET_CHECK_TIMEOUT"/>; the answer reaches
    /// <paramref name="onComplete"/> on the main thread, at a drain after this call. Any error is a no.
    /// </summary>
    public void OnCheckInternetConnection(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var sdk = SManager.Instance;
        Task<bool> check;
        try
        {
            check = PlatformServices.InternetCheck.IsReachableAsync(SBuildSettings.InternetProbeUrl, INTERNET_CHECK_TIMEOUT);
        }
#pragma warning disable CA1031 // a check that cannot even start answers no, like one that failed
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogWarning("\n" + e.Message);
            check = Task.FromResult(false);
        }

        // The service promises its own time-out; one that never answers must not leave the caller waiting.
        check.WaitAsync(INTERNET_CHECK_TIMEOUT).ContinueWith(
            t =>
            {
                var reachable = t.Status == TaskStatus.RanToCompletion && t.Result;
                _ = t.Exception;
                sdk?.RunOnMainThread(() => onComplete(reachable));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // ---- What a phone offers and a desktop does not ----

    public bool IsNativeRate() => false;

    public void GotoRateAppByNative()
    {
    }

    public bool IsDoneMoreApp() => true;

    public bool IsEN() => data is null || data.App.ApplyLang == 1;

    public bool IsVertical() => data is null || data.App.IsVertical == 1;

    public static bool IsTablet() => false;

    public void ShowMessage(string title, string content, string btnOke)
    {
        _ = title;
        _ = content;
        _ = btnOke;
    }

    public void ShowMessagePopup(string content) => _ = content;

    public void ShowPopupDonate()
    {
    }

    public void ContactUs()
    {
    }

    // ---- Helpers ----

    private SDataModel RequireData()
        => data ?? throw new PlatformServiceException("The SDK configuration is not loaded, so sharing and store links are off.");

    private string RequireAppId()
    {
        var id = RequireData().Developer.AppID.Trim();
        return id.Length > 0 ? id : throw new PlatformServiceException("No app id is set in the SDK configuration.");
    }

    /// <summary>A file in the cache folder, which is made when missing.</summary>
    private static string CacheFile(string name)
    {
        var folder = DataPaths.CacheFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("The cache folder " + folder + " could not be made: " + e.Message, e);
        }

        return Path.Combine(folder, name);
    }

    private static void Fail(Action<PlatformServiceException>? onFailed, PlatformServiceException e)
    {
        if (onFailed is null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, e.Message);
        }
        else
        {
            onFailed(e);
        }
    }
}
