/*
 * Keeps one live instance that decides whether the developer mode is on. Start tests the saved
 * answer; after that, assigning Code or UserId marks the pair as changed, and the next Update with
 * both filled starts a request. An answer that arrives is judged by IsAccepted and passed to
 * ChangeAuthorized, which tells the listeners before it stores the new state. Update also measures
 * the frame rate, whether the mode is on or off.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace KoKit;

/// <summary>
/// The hidden developer mode. A tapped code (from <see cref="KoCheatView"/>) and a user id are sent to the
/// cheat service; an answer equal to the expected digest turns the mode on and is remembered in the answer
/// file. While on, the first text under "BtnCheat" shows the frame rate. Endpoint, application id and the
/// digest's base come from <see cref="ServiceConfig"/>; the code, the request URL, the expected answer and
/// its base are never logged.
/// </summary>
public class KoCheat : Component
{
    public string baseUrl = ServiceConfig.Current.Get(ServiceConfig.CheatUrl);
    public string appId = ServiceConfig.Current.Get(ServiceConfig.CheatAppId);
    public string remoteCheckBase = ServiceConfig.Current.Get(ServiceConfig.CheatBase);
    /// <summary>
    /// Appended directly to the data folder's path, so the leading slash is the separator.
    /// </summary>
    public string localFileName = "/koauth.bin";
    /// <summary>
    /// Number of taps that complete a code; KoCheatView reads it from here.
    /// </summary>
    public int codeCount = 10;
    public float UpdateInterval = 0.5f;

    public static int remoteCheckBaseCode = ServiceConfig.Current.GetInt(ServiceConfig.CheatBaseCode, 0);

    private static KoCheat? _instance;

    private readonly List<KoCheatListener?> _listeners = new();
    private string _userId = string.Empty;
    private string _code = string.Empty;
    /// <summary>
    /// Set by assigning UserId or Code, even to the same value, and cleared when a check starts. A
    /// failed check does not set it again, so the next attempt needs a new assignment.
    /// </summary>
    private bool _dirty;
    private bool _authorized;
    private double _fLastInterval;
    private int _iFrames;
    private float _fFps;

    public static KoCheat? Instance => Component.IsAlive(_instance) ? _instance : null;

    public string UserId
    {
        get => _userId;
        set
        {
            _userId = value ?? string.Empty;
            _dirty = true;
        }
    }

    public string Code
    {
        get => _code;
        set
        {
            _code = value ?? string.Empty;
            _dirty = true;
        }
    }

    public bool Authorized => _authorized;

    /// <summary>The meter's last rate, frames per second.</summary>
    public float Fps => _fFps;

    public string LocalPath => DataFolder.Path + localFileName;

    protected override void Awake()
    {
        // A second instance gives way to the first and destroys its whole object; the _instance
        // tests in Start and Update keep it idle should they still run.
        if (Instance is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this)
        {
            return;
        }

        TryLocalGetAuth();
        _fLastInterval = Scene.Clock.UnscaledNowPrecise;
        _iFrames = 0;
    }

    protected override void Update()
    {
        if (_instance != this)
        {
            return;
        }

        // Until both values are present the flag stays set, so the check starts as soon as the
        // missing one arrives.
        if (_dirty && _userId.Length > 0 && _code.Length > 0)
        {
            TryGetAuth();
        }

        _iFrames++;
        double now = Scene.Clock.UnscaledNowPrecise;
        // The rate is averaged over the time that really passed, not over the nominal interval: 31
        // frames in 0.52 seconds give about 59.6.
        if (now > _fLastInterval + UpdateInterval)
        {
            _fFps = (float)(_iFrames / (now - _fLastInterval));
            _iFrames = 0;
            _fLastInterval = now;
        }

        if (_authorized && Scene.Find("BtnCheat") is { } button)
        {
            if (button.GetComponentInChildren<UiText>() is { } uiText)
            {
                uiText.Text = FpsText(_fFps);
            }
            else if (button.GetComponentInChildren<TextLabel>() is { } label)
            {
                label.Text = FpsText(_fFps);
            }
        }
    }

    protected override void OnDestroy()
    {
        // Only the owner clears the field; a duplicate being destroyed must not release the
        // instance in use.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public static string FpsText(float fps) => "FPS: " + fps.ToString("0.00", CultureInfo.InvariantCulture);

    public void TryGetAuth()
    {
        // Cleared before the request starts, so a change made while it is pending sets the flag
        // again and leads to another check.
        _dirty = false;
        StartRoutine(CheckAuthByHttp());
    }

    /// <summary>
    /// A file that reads as empty is not accepted, so this also turns the mode off. The comparison
    /// uses the user id set at the time of the call.
    /// </summary>
    public void TryLocalGetAuth() => ChangeAuthorized(IsAccepted(CheatAnswerFile.Read(LocalPath)));

    public void AddListener(KoCheatListener listener)
    {
        // KoCheatView registers in both Awake and Start; without this test it would be notified
        // twice. Adding a listener does not report the current state to it.
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    /// <summary>
    /// Turns the mode off whether or not there was a file; the result only tells whether one was
    /// deleted.
    /// </summary>
    public bool DeleteLocalDataFile()
    {
        string path = LocalPath;
        Log.Info("DeleteLocalDataFile:" + path);
        bool existed = File.Exists(path);
        if (existed)
        {
            File.Delete(path);
        }

        ChangeAuthorized(false);
        return existed;
    }

    /// <summary>The check request: the base URL and its query, every value escaped.</summary>
    public string CheckUrl()
    {
        var parts = new List<string>(3);
        Add(parts, "appId", appId);
        Add(parts, "id", _userId);
        Add(parts, "code", _code);
        return parts.Count == 0 ? baseUrl : baseUrl + "?" + string.Join("&", parts);

        static void Add(List<string> parts, string key, string value)
        {
            // An empty value drops its key too. With appId "x", id "a b" and code "12" the query
            // is appId=x&id=a%20b&code=12.
            if (!string.IsNullOrEmpty(value))
            {
                parts.Add(key + "=" + Uri.EscapeDataString(value));
            }
        }
    }

    /// <summary>Whether an answer is the expected digest, letter case included.</summary>
    public bool IsAccepted(string? answer) => !string.IsNullOrEmpty(answer) && answer == ExpectedAnswer();

    /// <summary>
    /// Joins base and base code with a slash and adds application and user id only when both are
    /// present: base "b", code 7, application "app" and user "u1" give the MD5 of "b/7/appu1". The
    /// answer therefore differs from user to user.
    /// </summary>
    private string ExpectedAnswer()
    {
        string text = remoteCheckBase + "/" + remoteCheckBaseCode.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(appId) && _userId.Length > 0)
        {
            text += "/" + appId + _userId;
        }

        return KoSecurity.Md5Sum(text);
    }

    private IEnumerator CheckAuthByHttp()
    {
        if (string.IsNullOrEmpty(baseUrl))
        {
            yield break;
        }

        var request = Platform.Http.Get(CheckUrl());
        yield return request;
        // A failed request says nothing about the code, so the mode stays as it was; only an
        // answer that arrived can turn it off.
        if (!request.Succeeded)
        {
            Log.Info("KoCheat\tCheckAuthByHttp\t" + request.Error);
            yield break;
        }

        string answer = request.Text ?? string.Empty;
        if (IsAccepted(answer))
        {
            // Saving is best effort: if it fails, the mode still turns on for this run.
            try
            {
                CheatAnswerFile.Write(LocalPath, answer);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("KoCheat\tthe answer file could not be written: " + e.Message);
            }

            ChangeAuthorized(true);
        }
        else
        {
            ChangeAuthorized(false);
        }
    }

    /// <summary>
    /// Listeners are called even when the state does not change, so they may receive two equal
    /// values.
    /// </summary>
    private void ChangeAuthorized(bool authorized)
    {
        Log.Info("KoCheat\tChangeAuthorized\t" + (authorized ? "True" : "False"));
        bool before = _authorized;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            var listener = _listeners[i];
            if (listener is null || (listener is Component c && !Component.IsAlive(c)))
            {
                _listeners.RemoveAt(i);
                continue;
            }

            listener.OnAuthorChanged(before, authorized);
        }

        // Stored after the loop: a listener that reads Authorized during its call still sees the
        // old state and has to rely on its arguments.
        _authorized = authorized;
    }
}
