using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// Offers one coin present and carries it out: the store page (paid 5 s later), a tweet (paid when posted) or a
/// rewarded video from the first network in the server data's order that can show one (paid when the network
/// reports the reward). Success closes the dialog into the reward dialog; a refusal, a video without its reward or
/// Cancel closes it without coins and puts the video offer back where it stood.
/// While an action runs the dialog takes no other press, Cancel or back key; when nothing could begin, it
/// answers them again. Only the video this dialog began is heard, and only once, so a stray, late or repeated
/// network message pays nothing; a video whose end the network never reports closes the dialog without coins.
/// </summary>
public sealed class DialogPresent : StandardDialog, IAdMobRewardReceiver
{
    public const string Path = "Prefabs/Ui/DialogPresent";
    public const string InstanceName = Params.PresentDialogName;
    public const string ButtonReviewPath = "Line/ButtonReview";
    public const string ButtonTwitterPath = "Line/ButtonTwitter";
    public const string ButtonMoviePath = "Line/ButtonMovie";
    public const string ButtonCancelPath = "Line/ButtonCancel";
    public const float ReviewSeconds = 5f;

    /// <summary>Steps the dialog waits, once the video has left the screen, for the network to report it.</summary>
    public const int VideoResultSteps = 60;

    private static readonly WaitForSeconds ReviewWait = new(ReviewSeconds);

    /// <summary>Where the present dialogs open: the shop keeps its dialogs on "Canvas2", the other screens on "Canvas".</summary>
    public static string DialogCanvasName => Params.PresentMovieType == 2 ? UiShop.Canvas2Name : UiShop.CanvasName;

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectCanvasButton;
    public GameObject? GameObjectPrefab;

    private Params.PresentType present;
    private RewardAdNetwork? playing;
    private bool appLovinApproved;
    private bool settled;
    private int stepsWithoutVideo;

    /// <summary>An action runs: a store visit, a tweet or a video.</summary>
    public bool IsTwitter { get; private set; }

    /// <summary>The store page has opened; the next step begins the wait for the payment.</summary>
    public bool isReviewPresent { get; private set; }

    /// <summary>The present this dialog offers, as it was handed over when the dialog opened.</summary>
    public Params.PresentType Present => present;

    /// <summary>The network whose video this dialog began, if any.</summary>
    public RewardAdNetwork? Playing => playing;

    protected override void SetTexts()
    {
        GameObjectCanvasButton = World.Find(UiShop.CanvasName);
        GameObjectCanvas = World.Find(DialogCanvasName);
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.PresentText[language]);

        present = Params.PresentConfirmType;
        ShowOnly(present switch
        {
            Params.PresentType.Review => ButtonReviewPath,
            Params.PresentType.Twitter => ButtonTwitterPath,
            Params.PresentType.Ad => ButtonMoviePath,
            // Nothing is due: no action is offered, so nothing can pay.
            _ => null,
        });
        var coins = PresentCoins.Of(present);
        switch (present)
        {
            case Params.PresentType.Review:
                SetText(DialogLayout.MessagePath, Localize.DialogPresentTextReview.Format(language, coins));
                // Opening uses the offer up for the day, taken or not.
                Params.Prefs.SetString(StoredKeys.ReviewRequestDate, Params.DayStamp());
                break;
            case Params.PresentType.Twitter:
                SetText(DialogLayout.MessagePath, Localize.DialogPresentTextTwitter.Format(language, coins));
                Params.Prefs.SetString(StoredKeys.TwitterHour, Params.HourStamp());
                break;
            case Params.PresentType.Ad:
                SetText(DialogLayout.MessagePath, Localize.DialogPresentTextMovie.Format(language, coins));
                break;
        }
    }

    private void ShowOnly(string? shown)
    {
        foreach (var path in new[] { ButtonReviewPath, ButtonTwitterPath, ButtonMoviePath })
            GameObject.FindChild(path)?.SetActive(path == shown);
    }

    protected override void Update()
    {
        base.Update();
        if (isReviewPresent)
        {
            isReviewPresent = false;
            StartCoroutine(nameof(IEnumeratorReviewPresent));
        }
        WatchVideo();
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickCancel()
    {
        if (IsTwitter || settled) return;
        if (!Close()) return;
        settled = true;
        SoundController?.SeClickPlay();
    }

    // Review -----------------------------------------------------------------

    public void OnClickReview()
    {
        if (!Begin(Params.PresentType.Review)) return;
        World.TryGetService<StoreLinks>()?.Open(Params.StoreAppUrl);
        isReviewPresent = true;
        SoundController?.SeClickPlay();
    }

    /// <summary>Nothing tells whether a review was written: the visit is what pays.</summary>
    private IEnumerator IEnumeratorReviewPresent()
    {
        yield return ReviewWait;
        Params.Prefs.SetInt(StoredKeys.ReviewRequestFinish, 1);
        RewardPath(Params.PresentType.Review);
    }

    // Tweet ------------------------------------------------------------------

    public void OnClickTwitter()
    {
        if (!Begin(Params.PresentType.Twitter)) return;
        var text = Localize.SocialText[Localize.Language] + Localize.TwitterMovieURL;
        // A composer that is missing or already busy never answers: nothing runs.
        if (World.TryGetService<TweetComposer>()?.Compose(text, TwitterCallback) != true) IsTwitter = false;
        SoundController?.SeClickPlay();
    }

    public void TwitterCallback(TwitterResult result)
    {
        if (!IsTwitter || present != Params.PresentType.Twitter) return;
        if (result == TwitterResult.Done)
        {
            Params.Prefs.SetString(StoredKeys.TwitterDate, Params.DayStamp());
            RewardPath(Params.PresentType.Twitter);
            return;
        }
        CloseWithoutReward();
    }

    // Video ------------------------------------------------------------------

    public void OnClickMovie()
    {
        if (!Begin(Params.PresentType.Ad)) return;
        var played = false;
        foreach (var network in RewardAdRotation.Order(Localize.RewardAdCompany[Localize.Language]))
        {
            played = network switch
            {
                RewardAdNetwork.AdMob => AdMobPlay(),
                RewardAdNetwork.AppLovin => AppLovinPlay(),
                _ => VidoraAdsPlay(),
            };
            if (played) break;
        }
        // No network could show a video: the dialog answers Cancel and the back key again.
        if (!played) IsTwitter = false;
        SoundController?.SeClickPlay();
    }

    public bool AdMobPlay()
    {
        if (Params.RewardBasedVideoAd is not { } video || !video.IsLoaded() || !Localize.CheckAdMobCount()) return false;
        CountVideo();
        Localize.SetAdMobCount();
        Params.AdMobRewardCompletet = false;
        playing = RewardAdNetwork.AdMob;
        video.Show();
        return true;
    }

    public bool AppLovinPlay()
    {
        if (World.TryGetService<AppLovinNetwork>() is not { } network || !network.IsRewardedVideoReady()
            || !Localize.CheckAppLovinCount()) return false;
        CountVideo();
        Localize.SetAppLovinCount();
        appLovinApproved = false;
        playing = RewardAdNetwork.AppLovin;
        network.ShowRewardedVideo();
        return true;
    }

    public bool VidoraAdsPlay()
    {
        if (World.TryGetService<VidoraAdsNetwork>() is not { } network || !network.IsInitialized || !network.IsReady()
            || !Localize.CheckVidoraCount()) return false;
        CountVideo();
        Localize.SetVidoraCount();
        playing = RewardAdNetwork.VidoraAds;
        network.Show(null, VidoraAdsCallbak);
        return true;
    }

    /// <summary>The hourly cap counts videos begun, paid or not.</summary>
    private static void CountVideo()
    {
        var now = Params.HourStamp();
        var count = Params.Prefs.GetInt(StoredKeys.AdHourCount, 0);
        Params.Prefs.SetString(StoredKeys.AdHour, now);
        Params.Prefs.SetInt(StoredKeys.AdHourCount, count + 1);
    }

    /// <summary>The AdMob video has closed; its reward event, if it came, came before.</summary>
    public void AdMobRewardCollBack()
    {
        if (!Hears(RewardAdNetwork.AdMob)) return;
        if (Params.AdMobRewardCompletet) RewardPath(Params.PresentType.Ad);
        else CloseWithoutReward();
    }

    /// <summary>
    /// AppLovin's messages. Its approval comes before the video is hidden; a video hidden without one was closed
    /// early or refused. Load messages, and texts that name several events at once, are not the end of a video.
    /// </summary>
    public void onAppLovinEventReceived(string ev)
    {
        if (!Hears(RewardAdNetwork.AppLovin) || ev is null) return;
        var hidden = ev.Contains(AppLovinEvents.HiddenRewarded, StringComparison.Ordinal);
        var approved = ev.Contains(AppLovinEvents.RewardApprovedInfo, StringComparison.Ordinal);
        var loading = ev.Contains(AppLovinEvents.LoadedRewarded, StringComparison.Ordinal)
                      || ev.Contains(AppLovinEvents.LoadRewardedFailed, StringComparison.Ordinal);
        if (approved && !hidden && !loading)
        {
            appLovinApproved = true;
            return;
        }
        if (!hidden || approved || loading) return;
        if (appLovinApproved) RewardPath(Params.PresentType.Ad);
        else CloseWithoutReward();
    }

    public void VidoraAdsCallbak(VidoraShowResult result)
    {
        if (!Hears(RewardAdNetwork.VidoraAds)) return;
        if (result == VidoraShowResult.Finished) RewardPath(Params.PresentType.Ad);
        else CloseWithoutReward();
    }

    private bool Hears(RewardAdNetwork network) => playing == network && !settled && !IsDestroyed;

    /// <summary>The network's video has gone from the screen and the network has said nothing of it: it ended unpaid.</summary>
    private void WatchVideo()
    {
        if (playing is not { } network || settled) return;
        if (VideoOnScreen(network))
        {
            stepsWithoutVideo = 0;
            return;
        }
        if (++stepsWithoutVideo > VideoResultSteps) CloseWithoutReward();
    }

    // A network this dialog cannot look into is taken at its word and waited for.
    private bool VideoOnScreen(RewardAdNetwork network)
    {
        RewardedVideoNetwork? shown = network switch
        {
            RewardAdNetwork.AdMob => Params.RewardBasedVideoAd as RewardedVideoNetwork,
            RewardAdNetwork.AppLovin => World.TryGetService<AppLovinNetwork>(),
            _ => World.TryGetService<VidoraAdsNetwork>(),
        };
        return shown is null || shown.Panel is not null;
    }

    // Endings ----------------------------------------------------------------

    /// <summary>An action of the dialog's own present begins; false while another runs or the dialog closes.</summary>
    private bool Begin(Params.PresentType action)
    {
        if (IsTwitter || settled || IsClosing || present != action) return false;
        IsTwitter = true;
        return true;
    }

    /// <summary>The reward dialog reads the present when it opens, so it is handed over first.</summary>
    private void RewardPath(Params.PresentType paid)
    {
        if (settled || IsDestroyed) return;
        settled = true;
        Close(nameof(iTweenCallback2));
        Params.PresentConfirmType = paid;
        if (GameObjectCanvas is not null) GameObjectPrefab = Prefab.Open(World, DialogPresentGet.Path, GameObjectCanvas);
    }

    private void CloseWithoutReward()
    {
        if (settled || IsDestroyed) return;
        settled = true;
        Close();
    }

    protected override void FollowUp() => GameObjectPrefab = PresentMovieReoffer.Run(World);
}
