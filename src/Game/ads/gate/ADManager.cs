using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Gate;

/// <summary>
/// The gate: decides once per run whether the publisher's start-up advertisement may show: a release gate (the clock
/// past <see cref="ShowTime"/>) and one suppression policy (<see cref="blackADType"/>): none, local office
/// hours, the player's region, or Beijing office hours from a time service, with the holiday list overriding
/// the time-based ones. Lives for the whole run.
/// </summary>
public sealed class ADManager : Component
{
    public const string TemplateName = "ADManager";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "An established name of the game, kept as it is.")]
    static ADManager? instance;
    internal static string holidayMsg = HolidayCalendar.Document;
    internal static bool HasAddedIcon;

    /// <summary>The device clock and its time zone; tests put the device elsewhere.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    static bool s_missingLogged;

    static readonly Regex s_dayObject = new("{\"holiday\"[^}]*},?", RegexOptions.CultureInvariant);

    internal static readonly string[] CityList =
    {
        "北京市", "上海市", "深圳市", "重庆市", "石家庄", "太原市", "沈阳市", "长春市", "哈尔滨市", "南京市", "杭州市",
        "合肥市", "福州市", "南昌市", "济南市", "郑州市", "长沙市", "武汉市", "海口市", "成都市", "贵阳市", "昆明市",
        "西安市", "兰州市", "西宁市", "北京市", "天津市", "上海市", "重庆市", "大连市", "青岛市", "厦门市",
    };

    internal static readonly string[] ProvinceList = { "北京", "上海", "深圳", "重庆", "广东" };

    // Set by the template.
    internal string ShowYSID = "";
    internal string ShowYS2ID = "";
    internal string ShowBannerID = "";
    internal string ShowVidoID = "";
    internal int PlatformNum = 2;
    internal int ShowTime = 1706871600;
    internal BlackADType blackADType;
    /// <summary>Base address of the geolocation service ("https://host"); empty for none.</summary>
    internal string m_addressHost = "";
    /// <summary>Base address of the time service; empty for none.</summary>
    internal string m_timeHost = "";
    internal string m_timeAccountId = "";
    /// <summary>The time service's account key: a secret, never logged.</summary>
    internal string m_timeKey = "";
    internal float m_requestTimeout = 5f;

    int m_timestamp;
    int m_evaluating;
    public bool TimeShowAD { get; private set; }
    public int bjTime { get; private set; }
    public bool enableMask { get; private set; }
    public bool currentMask { get; private set; }
    internal int wrongNum;
    public SpecialDayList? specialDayList { get; private set; }

    static ADManager() => ProcessState.Register(() =>
    {
        instance = null;
        holidayMsg = HolidayCalendar.Document;
        HasAddedIcon = false;
        s_missingLogged = false;
        Clock = TimeProvider.System;
    });

    /// <summary>
    /// The run's manager, made from its template when there is none yet. The run always has one: null only
    /// when the template is missing, a wiring fault logged once (the caller skips what needs it).
    /// </summary>
    public static ADManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = null;
            return Create()?.GetComponent<ADManager>();
        }
    }

    /// <summary>A new manager object from the template, kept across scene loads; null (logged once) without the template.</summary>
    internal static SceneObject? Create()
    {
        if (Templates.Load(TemplateName) is not { } template)
        {
            if (!s_missingLogged) DebugLog.Warning($"No '{TemplateName}' template: the start-up and timed advertisements are skipped.");
            s_missingLogged = true;
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        obj.Name = template.Name;
        obj.SurviveLoads();
        return obj;
    }

    protected override void OnCreated()
    {
        instance = this;
        Wait.Prepare(ShowVideoDelay);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStarted()
    {
        if (ShowYSID.Length == 0 || ShowBannerID.Length == 0 || ShowVidoID.Length == 0) DebugLog.Error("未设置ID");
        m_timestamp = GetTimeStamp(LocalNow());
        TimeShowAD = m_timestamp >= ShowTime;
        EnableMask();
    }

    /// <summary>The device's local date-time.</summary>
    public static DateTime LocalNow() => TimeZoneInfo.ConvertTime(Clock.GetUtcNow(), Clock.LocalTimeZone).DateTime;

    /// <summary>Whole seconds from 1970-01-01 08:00:00 to the local date-time, ties to even, in 32 bits.</summary>
    public static int GetTimeStamp(DateTime dt)
    {
        double seconds = (dt - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds;
        return unchecked((int)(long)Math.Round(seconds, MidpointRounding.ToEven));
    }

    /// <summary>The local date-time of the Unix time.</summary>
    public static DateTime GetDateTime(int timeStamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(timeStamp), Clock.LocalTimeZone);

    public void EnableMask()
    {
        switch (blackADType)
        {
            case BlackADType.TimeStemp:
                enableMask = false;
                currentMask = false;
                break;
            case BlackADType.LocalTime:
                Mask("开启本地时间屏蔽", LocalTimeRequest);
                break;
            case BlackADType.Area:
                Mask("开启地区屏蔽", RequestAdress);
                break;
            case BlackADType.RealTime:
                Mask("开启真实时间屏蔽", BjTimeRequest);
                break;
        }
    }

    // A policy masks until its test says otherwise; the test runs only once the release moment has passed.
    void Mask(string note, Action test)
    {
        enableMask = currentMask = true;
        if (!TimeShowAD) return;
        DebugLog.Info(note);
        test();
    }

    public void LocalTimeRequest() => TimeMask(GetTimeStamp(LocalNow()));

    public void RequestAdress() => StartSequence(Evaluating(AddressRequest()));

    public void BjTimeRequest() => StartSequence(Evaluating(BeijingTimeRequest()));

    /// <summary>A policy's web request is on its way; its answer may still change <see cref="currentMask"/>.</summary>
    public bool IsEvaluating => m_evaluating > 0;

    IEnumerator Evaluating(IEnumerator request)
    {
        m_evaluating++;
        try
        {
            while (request.MoveNext()) yield return request.Current;
        }
        finally
        {
            m_evaluating--;
            // A stopped sequence releases its request too.
            (request as IDisposable)?.Dispose();
        }
    }

    IEnumerator AddressRequest()
    {
        var answer = new ServiceAnswer();
        yield return Fetch(m_addressHost, "/getIp", secret: false, answer);
        if (answer.Error is { } error)
        {
            DebugLog.Info("Failed to get city address: " + Log.Outside(error));
            yield break;
        }
        if (!Json.TryFromJson(answer.Text, out AddressResponseBody? body) || body.data is not { } data) yield break;
        currentMask = Array.IndexOf(CityList, data.city) >= 0 || Array.IndexOf(ProvinceList, data.province) >= 0;
        DebugLog.Info(Log.Outside(data.city) + (currentMask ? "True" : "False"));
    }

    IEnumerator BeijingTimeRequest()
    {
        // Whatever comes back (an error page may echo the request) is logged without the key.
        Runtime.Current.Log.AddSecret(m_timeKey);
        string query = "/api/time/getapi.php?id=" + Uri.EscapeDataString(m_timeAccountId) + "&key=" + Uri.EscapeDataString(m_timeKey) + "&type=1";
        var answer = new ServiceAnswer();
        yield return Fetch(m_timeHost, query, secret: true, answer);
        if (answer.Error is { } error)
        {
            DebugLog.Info("Error: " + Log.Outside(error));
        }
        else
        {
            if (!Json.TryFromJson(answer.Text, out TimeBeijingResponseBody? body)) yield break;
            DebugLog.Info("北京时间: " + body.msg);
            bjTime = body.msg;
        }
        if (bjTime != 0) TimeMask(bjTime);
        else currentMask = false;
    }

    sealed class ServiceAnswer
    {
        public string Text = "";
        public string? Error;
    }

    // A host that is not set (or not usable) fails at once, so the run falls straight to the fallback.
    SequenceHandle Fetch(string host, string pathAndQuery, bool secret, ServiceAnswer answer) => StartSequence(FetchBody(host, pathAndQuery, secret, answer));

    IEnumerator FetchBody(string host, string pathAndQuery, bool secret, ServiceAnswer answer)
    {
        if (!ServiceAddress.TryBase(host, secret, out string baseUrl, out string problem))
        {
            answer.Error = problem;
            yield break;
        }
        using var request = Runtime.Current.Web.Get(baseUrl + pathAndQuery, m_requestTimeout);
        yield return request;
        answer.Text = request.Text;
        answer.Error = request.Succeeded ? null : request.Error ?? "failed";
    }

    public void TimeMask(int timeStamp)
    {
        var t = GetDateTime(timeStamp);
        DebugLog.Info(t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        var evening = t.Date.AddHours(19);
        var morning = t.Date.AddHours(7);
        if (t.DayOfWeek is not (DayOfWeek.Saturday or DayOfWeek.Sunday))
        {
            DebugLog.Info("工作日");
            currentMask = true;
            if (t >= evening) DebugLog.Info("大于晚上7点");
            else if (t <= morning) DebugLog.Info("小于早上7点");
            else
            {
                Holiday(timeStamp);
                return;
            }
        }
        else
        {
            DebugLog.Info("周末");
        }
        currentMask = false;
        Holiday(timeStamp);
    }

    public void Holiday(int timeStamp)
    {
        RequestSpecialDay();
        if (specialDayList is null) return;
        if (specialDayList.FindInfo(GetDateTime(timeStamp)) is not { } day) return;
        DebugLog.Info(day.name);
        currentMask = !day.holiday;
    }

    public void RequestSpecialDay()
    {
        var sb = new StringBuilder("{\"specialDays\":[");
        foreach (Match m in s_dayObject.Matches(holidayMsg)) sb.Append(m.Value);
        sb.Append("]}");
        specialDayList = Json.TryFromJson(sb.ToString(), out SpecialDayList? list) ? list : null;
    }

    public void OpenScreenVido()
    {
        if (enableMask && currentMask) return;
        // Constant texts and a pooled routine: the first tap of a flight can land here.
        DebugLog.Info(enableMask ? "屏蔽地区False" : "屏蔽地区不屏蔽");
        var later = m_showVideoLater.Rent();
        later.Manager = this;
        later.Start(this);
        OpenAD.Instance.YSAD("HomePage", false);
    }

    const float ShowVideoDelay = 1f;
    readonly RoutinePool<ShowVideoLaterRoutine> m_showVideoLater = new();

    sealed class ShowVideoLaterRoutine : Routine
    {
        public ADManager? Manager;

        protected override object? Step(int step) => step == 0 ? Wait.Seconds(ShowVideoDelay) : ShowVideoNow();

        object? ShowVideoNow()
        {
            Manager!.ShowVideo(null);
            return End;
        }
    }

    public void ShowVideo(Action? action) => DebugLog.Info("ShowVido");

    public void ShowYS() { }
    public void ShowYS2() { }
    public void ShowBanner() { }
    public void AddIcon(Action? successCallBack, Action? failureCallBack) { }
    public void HasIconInstalled(Action? successCallBack, Action? failureCallBack) { }

    /// <summary>Designer tool: the next release moment, 20:00 of the next working evening.</summary>
    public void ChangeTimestamp() => ShowTime = GetTimeStamp(NextRelease(LocalNow()));

    public static DateTime NextRelease(DateTime now)
    {
        int days = now.DayOfWeek switch
        {
            DayOfWeek.Friday => now.Hour < 12 ? 0 : 3,
            DayOfWeek.Saturday => 2,
            _ => 1,
        };
        return now.Date.AddDays(days).AddHours(20);
    }
}
