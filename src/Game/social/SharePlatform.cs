using System.Collections;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>
/// Takes the end-of-flight screenshot and shares it, with a text that fits how the flight ended, through the
/// platform's share sheet. The screenshot camera's object is shown only while a capture is being drawn.
/// </summary>
public sealed class SharePlatform : SingletonBehaviour<SharePlatform>, IEndScreenshot
{
    public const string ScreenshotFileName = "rocket-screenshot.png";
    const string IntentClass = "android.content.Intent";
    const string UriClass = "android.net.Uri";
    const float SharedNoticeSeconds = 2f;

    internal SceneObject? m_screenshotCamera;
    internal bool m_screenshotReady;

    // Captures under way; the camera stays on until the last of them has read its pixels.
    int m_capturing;
    // The advertisements, reminders, toasts and other overlays left out of the captured frames.
    readonly List<Canvas> m_leftOut = new();

    public Image? Screenshot { get; private set; }

    /// <summary>"/rocket-screenshot.png" appended to the data folder.</summary>
    public static string ScreenshotPath => Runtime.Current.Platform.DataFolder + "/" + ScreenshotFileName;

    protected override void OnStarted() => m_screenshotCamera?.SetActive(false);

    // Overlays outlive the scene: they must not stay hidden when a capture is cut short.
    protected override void OnDestroyed() => BringBackOverlays();

    void IEndScreenshot.TakeScreenshot(float delay) => TakeScreenshot(delay);

    public SequenceHandle TakeScreenshot(float delayBeforeScreenshot) => StartSequence(ScreenshotSequence(delayBeforeScreenshot));

    IEnumerator ScreenshotSequence(float delay)
    {
        yield return Wait.Seconds(delay);
        m_screenshotReady = false;
        if (m_capturing++ == 0) LeaveOutOverlays();
        m_screenshotCamera?.SetActive(true);
        var screen = Runtime.Current.Screen;
        // Each capture is awaited on its own, so two in one scene both finish before the camera goes off.
        yield return StartSequence(Capture(new Rect(0, 0, screen.Width, screen.Height), 0, 0));
        if (--m_capturing > 0) yield break;
        m_screenshotCamera?.SetActive(false);
        BringBackOverlays();
    }

    // A shared picture shows the game and its pages only: every canvas from the toasts up stays out of it.
    void LeaveOutOverlays()
    {
        foreach (var canvas in Runtime.Current.Ui.Canvases)
            if (canvas.SortOrder >= SocialUi.OverlaySortOrder && canvas.Owner != m_screenshotCamera) m_leftOut.Add(canvas);
        foreach (var canvas in m_leftOut) canvas.Enabled = false;
    }

    void BringBackOverlays()
    {
        foreach (var canvas in m_leftOut)
            if (!canvas.IsDestroyed) canvas.Enabled = true;
        m_leftOut.Clear();
    }

    IEnumerator Capture(Rect source, int x, int y)
    {
        yield return Wait.EndOfFrame;
        int w = (int)MathF.Round(source.Width), h = (int)MathF.Round(source.Height);
        int width = x + w, height = y + h;
        Screenshot = KeptImage(width, height);
        yield return Wait.EndOfFrame;
        var screen = Runtime.Current.Screen;
        if (x == 0 && y == 0) screen.ReadPixelsInto(Screenshot, (int)source.X, (int)source.Y, w, h);
        else CopyInto(screen.ReadPixels((int)source.X, (int)source.Y, w, h), Screenshot, x, y);
        m_screenshotReady = true;
    }

    // One picture of the window's size for the whole run: a flight's end reads into it instead of making
    // megabytes of garbage every flight. A picture still being written to disk is never read over.
    static Image KeptImage(int width, int height)
    {
        var kept = s_kept;
        if (kept is not null && kept.Width == width && kept.Height == height && !BeingWritten(kept)) return kept;
        kept = new Image(width, height);
        s_kept = kept;
        return kept;
    }

    /// <summary>The screenshot's write to disk under way for a share, if any; the chooser opens in the frame after it ends.</summary>
    public Task? PendingWrite { get; private set; }

    static Image? s_kept;
    // The picture a share is writing, and its write: read over only once the write has ended.
    static (Image Picture, Task Write)? s_writing;
    SequenceHandle? m_shareRoutine;

    static bool BeingWritten(Image picture) =>
        s_writing is { } w && ReferenceEquals(w.Picture, picture) && !w.Write.IsCompleted;

    static SharePlatform() => ProcessState.Register(() =>
    {
        s_kept = null;
        s_writing = null;
    });

    static void CopyInto(Image from, Image to, int x, int y)
    {
        int rowBytes = Math.Min(from.Width, to.Width - x) * 4;
        for (int row = 0; row < from.Height && y + row < to.Height; row++)
            Array.Copy(from.Pixels, row * from.Width * 4, to.Pixels, ((y + row) * to.Width + x) * 4, rowBytes);
    }

    /// <summary>Shares the screenshot with a text chosen by how the flight ended.</summary>
    public void Share()
    {
        var manager = GameManager.Required;
        string text = (manager?.EndReason ?? GameManager.EndSituation.NoRecord) switch
        {
            GameManager.EndSituation.NoRecord => RandomNoRecordText(),
            GameManager.EndSituation.NewRecord => RandomNewRecordText(),
            GameManager.EndSituation.LandedOnPlanet => GameManager.CurrentPlanet.Origin switch
            {
                Planet.Type.Earth => RandomMarsText(),
                Planet.Type.Mars => RandomEuropaText(),
                _ => "",
            },
            _ => RandomExplosionText(),
        };
        ShareToPlatform(text + ShareTexts.Hashtag);
    }

    /// <summary>
    /// Writes the screenshot to the data folder on a worker thread, then, back in a frame, hands it with the
    /// message to the share sheet: encoding and writing two megabytes would stall the frame the player tapped in.
    /// </summary>
    public void ShareToPlatform(string text)
    {
        if (Screenshot is null)
        {
            DebugLog.Warning("Share: no screenshot has been taken yet; nothing shared.");
            return;
        }
        // A share already on its way carries the same picture.
        if (m_shareRoutine is { IsRunning: true }) return;
        m_shareRoutine = StartSequence(WriteThenShare(Screenshot, ScreenshotPath, text));
    }

    IEnumerator WriteThenShare(Image picture, string path, string text)
    {
        var write = Task.Run(() => Png.Save(picture, path));
        PendingWrite = write;
        s_writing = (picture, write);
        while (!write.IsCompleted) yield return null;
        if (write.Exception?.InnerException is { } e)
        {
            // Sharing an older picture, or none, would tell the player something that is not so.
            if (e is not (IOException or UnauthorizedAccessException)) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
            DebugLog.Warning($"Share: the screenshot could not be written ({e.Message}); nothing shared.");
            yield break;
        }
        OpenChooser(path, text);
    }

    static void OpenChooser(string path, string text)
    {
        string message = text + " " + StoreLink;
        var android = Runtime.Current.Android;
        var intent = android.NewObject(IntentClass);
        android.Call(intent, "setAction", android.GetStatic(IntentClass, "ACTION_SEND"));
        var uri = android.CallStatic(UriClass, "parse", "file:///" + path);
        android.Call(intent, "setType", "image/*");
        android.Call(intent, "putExtra", android.GetStatic(IntentClass, "EXTRA_STREAM"), uri);
        android.Call(intent, "putExtra", android.GetStatic(IntentClass, "EXTRA_SUBJECT"), ShareTexts.Subject);
        android.Call(intent, "putExtra", android.GetStatic(IntentClass, "EXTRA_TEXT"), message);
        var chooser = android.CallStatic(IntentClass, "createChooser", intent, ShareTexts.ChooserTitle);
        if (android.CurrentActivity is { } activity) android.Call(activity, "startActivity", chooser);
    }

    /// <summary>Tells the player that the host has saved the picture and copied the text.</summary>
    public static void ShowSharedNotice() => Toast.Show(AchievementTexts.ShareDone, "", SharedNoticeSeconds);

    /// <summary>The game's page in the Android app store.</summary>
    public static string StoreLink => StoreLinks.Android(Runtime.Current.Settings);

    public string RandomNewRecordText() => Pick(ShareTexts.NewRecord);
    public string RandomNoRecordText() => Pick(ShareTexts.NoRecord);
    public string RandomExplosionText() => Pick(ShareTexts.Explosion);
    public string RandomMarsText() => Pick(ShareTexts.Mars);
    public string RandomEuropaText() => Pick(ShareTexts.Europa);

    static string Pick(string[] texts) => texts[Rand.Range(0, texts.Length)];
}
