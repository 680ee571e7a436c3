using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;
using KoKit.Utils;

namespace KoKit;

/// <summary>
/// Records usage events, keeps the persistent ones in the queue file and sends the queue in signed batches
/// to the tracking service. Endpoint, application id and sign key come from <see cref="ServiceConfig"/>;
/// with no endpoint the queue is kept but nothing is sent.
/// </summary>
/// <remarks>
/// The queue holds at most <see cref="maxQueue"/> items: when a new event would pass the cap, the oldest
/// items are dropped first. A batch the service refuses for good (a 4xx status other than 408 and 429) is
/// dropped so that it cannot hold back the batches after it; any other failure keeps it for a retry.
/// The queue file is also written when the application pauses or quits.
/// </remarks>
public class KoTracker : Component
{
    public bool debug;
    public string? appId = ServiceConfig.Current.Get(ServiceConfig.TrackerAppId);
    public string signKey = ServiceConfig.Current.Get(ServiceConfig.TrackerSignKey);
    public string baseUrl = ServiceConfig.Current.Get(ServiceConfig.TrackerUrl);
    public string cacheFile = "/kot.bin";
    public int maxBatch = 20;
    /// <summary>
    /// Seconds to wait before the next batch after a success; after a failure retryDelay applies
    /// instead.
    /// </summary>
    public float sendInterval = 0.2f;
    public float retryDelay = 5f;
    public float saveInterval = 10f;
    public int maxQueue = 1000;

    /// <summary>A full queue of items takes a few hundred kilobytes; a larger queue file is read as empty.</summary>
    public const int MaxQueueFileBytes = 4 * 1024 * 1024;

    private static readonly string _appVersion = ReadAppVersion();

    private readonly List<TrackItem> _queue = new();
    private string? _facebookId;
    private int _confVersion;
    private DeviceID? _deviceID;
    private bool _loaded;
    /// <summary>
    /// True while a change to the persistent items has not reached the file; items with persist
    /// false do not set it.
    /// </summary>
    private bool _dirty;
    /// <summary>
    /// Time of the last save tried by Update, successful or not; saves on pause or quit do not move
    /// it.
    /// </summary>
    private double _lastSave;
    private bool _lastSucc = true;

    public static KoTracker? Instance => SingleObject.Get<KoTracker>();

    /// <summary>The application's version text stamped on every event.</summary>
    public static string AppVersion => _appVersion;

    /// <summary>The queue, oldest first.</summary>
    public IReadOnlyList<TrackItem> Queue => _queue;

    public string CachePath => DataFolder.Path + cacheFile;

    /// <summary>
    /// Asked from the device on first use and then kept, so all batches of this instance carry the
    /// same uid.
    /// </summary>
    public DeviceID TrackId
    {
        get
        {
            if (_deviceID is null)
            {
                _deviceID = NativeUtil.GetDeviceIdentifier();
                if (debug)
                {
                    Log.Info("Device ID is: " + _deviceID.id + " (" + _deviceID.type + ")");
                    Log.Info("Device ID is: " + Platform.Device.UniqueId + " (" + DeviceIDType.EngineID + ")");
                }
            }

            return _deviceID;
        }
    }

    /// <summary>"Android", "iOS" or the runtime platform's name.</summary>
    public static string ClientName =>
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : "Desktop";

    protected override void Awake() => LoadQueue();

    protected override void Start() => StartRoutine(SendLoop());

    protected override void Update()
    {
        double now = TimeUtil.GetUTCTimestamp();
        if (_dirty && now - _lastSave > saveInterval)
        {
            SaveQueue();
            // Moves on even after a failed write, so the file is tried again after saveInterval
            // and not in each frame.
            _lastSave = now;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A paused application may be ended by the system without another Update, so pending
        // changes are written now.
        if (paused && _dirty)
        {
            SaveQueue();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_dirty)
        {
            SaveQueue();
        }
    }

    public void Track(string action, int level, string?[] v) => Track(action, level, true, v);

    /// <summary>
    /// An item with persist false is sent like the others but is left out of the file, so it is
    /// lost if the program ends first.
    /// </summary>
    public void Track(string action, int level, bool persist, string?[] v)
    {
        // Has to come before the Add: LoadQueue clears _dirty, and saved items belong ahead of
        // newer ones because Cap drops from the front.
        LoadQueue();
        _queue.Add(BuildTrackItem(action, level, persist, v));
        Cap();
        if (persist)
        {
            _dirty = true;
        }
    }

    /// <summary>
    /// Stamps the versions in force now, so events queued before UpdateConfVersion keep the old
    /// number and travel in a separate batch. A null v becomes an empty array, since
    /// BuildTrackMessage reads its length.
    /// </summary>
    public TrackItem BuildTrackItem(string action, int level, bool persist, string?[] v) => new()
    {
        action = action,
        level = level,
        persist = persist,
        v = v ?? [],
        appVersion = AppVersion,
        confVersion = _confVersion,
        time = (int)TimeUtil.GetUTCTimestamp(),
    };

    /// <summary>
    /// The order of the values matters, because BuildTrackMessage names them by position: v1 is the
    /// model, v2 the operating system, v3 the numeric DeviceIDType and v4 the local UTC offset.
    /// </summary>
    public virtual void TrackInstall()
    {
        var device = Platform.Device;
        Track("install", 0, true, [device.Model, device.OperatingSystem, ((int)TrackId.type).ToString(CultureInfo.InvariantCulture), UtcOffsetText(TimeZoneInfo.Local.GetUtcOffset(DateTime.Now))]);
    }

    /// <summary>
    /// Sends eight values as v1 to v8, the last joining texture size and shader level with a bar.
    /// Inserting a value in the middle would rename those after it.
    /// </summary>
    public void TrackDeviceInfo()
    {
        var device = Platform.Device;
        var gfx = DeviceInfo.Graphics;
        Track("device_info", 0, true,
        [
            device.Model,
            device.OperatingSystem,
            device.SystemMemoryMegabytes.ToString(CultureInfo.InvariantCulture),
            gfx.DeviceName,
            gfx.MemoryMegabytes.ToString(CultureInfo.InvariantCulture),
            gfx.Api,
            TextureFormatRuns(gfx.SupportedTextureFormats),
            string.Format(CultureInfo.InvariantCulture, "{0}|{1}", gfx.MaxTextureSize, gfx.ShaderLevel),
        ]);
    }

    /// <summary>
    /// The id is not stored in the items but added when a batch is built, so events already waiting
    /// go out under the new id.
    /// </summary>
    public void UpdateUser(string facebookId) => _facebookId = facebookId;

    public void UpdateConfVersion(int version) => _confVersion = version;

    /// <summary>An offset as hh:mm:ss, with a leading minus when negative.</summary>
    public static string UtcOffsetText(TimeSpan offset)
        => (offset < TimeSpan.Zero ? "-" : string.Empty) + offset.Duration().ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>Supported codes as runs of consecutive codes: first code in hex, then "-" and the run's length in hex when longer than one; runs joined by "|".</summary>
    public static string TextureFormatRuns(IEnumerable<int> supportedCodes)
    {
        // The run test below needs sorted codes without duplicates, as a repeated code would end a
        // run early. Codes 5, 4, 6, 10 and 5 give "4-3|A": three codes from 4, then 10 alone.
        var codes = supportedCodes.Distinct().Order().ToList();
        var runs = new List<string>();
        for (int i = 0; i < codes.Count;)
        {
            // j ends at the first code past the run, so the length is at least 1 and i moves
            // forward on each pass.
            int j = i + 1;
            while (j < codes.Count && codes[j] == codes[j - 1] + 1)
            {
                j++;
            }

            int length = j - i;
            runs.Add(length > 1 ? $"{codes[i]:X}-{length:X}" : $"{codes[i]:X}");
            i = j;
        }

        return string.Join("|", runs);
    }

    /// <summary>Writes the persistent items to the queue file now. A file that cannot be written stays due.</summary>
    public void SaveQueue()
    {
        try
        {
            FileUtil.WriteAllText(CachePath, TrackQueueFile.Encode(_queue.Where(static i => i.persist)));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("KoTracker\tthe queue file could not be written: " + e.Message);
        }
    }

    public void LoadQueue()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _dirty = false;
        try
        {
            if (RegularFile.ReadBounded(CachePath, MaxQueueFileBytes) is { } bytes)
            {
                _queue.InsertRange(0, TrackQueueFile.Decode(bytes));
                Cap();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable or oversized file is an empty queue; the next save replaces it (not where no regular file stands).
            Log.Warning("KoTracker\tthe queue file could not be read: " + e.Message);
        }

        if (debug)
        {
            Log.Info("Track queue loaded with length of " + _queue.Count);
        }
    }

    /// <summary>
    /// Wraps the items in one envelope whose versions come from the first item, so the caller must
    /// pass items that share both versions, as FormBatch does. Null or an empty list gives null.
    /// </summary>
    public OrderedDictionary<string, object?>? BuildTrackMessage(IReadOnlyList<TrackItem>? items)
    {
        if (items is null || items.Count == 0)
        {
            return null;
        }

        var events = new List<object?>(items.Count);
        foreach (var item in items)
        {
            var e = new OrderedDictionary<string, object?>
            {
                ["action"] = item.action,
                ["level"] = (long)item.level,
                ["time"] = item.time.ToString(CultureInfo.InvariantCulture),
            };
            // Keys follow the position, counted from 1, and empty values leave a gap: "a", null,
            // "c" give v1 and v3.
            for (int k = 0; k < item.v.Length; k++)
            {
                if (!string.IsNullOrEmpty(item.v[k]))
                {
                    e["v" + (k + 1).ToString(CultureInfo.InvariantCulture)] = item.v[k];
                }
            }

            events.Add(e);
        }

        return new OrderedDictionary<string, object?>
        {
            ["app"] = string.IsNullOrEmpty(appId) ? null : appId,
            ["client"] = ClientName,
            ["uid"] = TrackId.id,
            ["confVersion"] = (long)items[0].confVersion,
            ["ver"] = items[0].appVersion,
            ["fbid"] = _facebookId,
            ["events"] = events,
        };
    }

    /// <summary>
    /// The sign is the MD5 of the JSON text followed by signKey, so jsonStr must be posted exactly
    /// as returned; reformatting it would break the match. With no items both results are empty.
    /// </summary>
    public void BuildMessage(IReadOnlyList<TrackItem>? items, out string jsonStr, out string sign)
    {
        var message = BuildTrackMessage(items);
        if (message is null)
        {
            jsonStr = string.Empty;
            sign = string.Empty;
            return;
        }

        jsonStr = KoJSON.Serialize(message);
        sign = KoSecurity.Md5Sum(jsonStr + signKey);
    }

    /// <summary>The queue's first item and the later ones of the same versions, up to <see cref="maxBatch"/>.</summary>
    private List<TrackItem> FormBatch()
    {
        // Needs a queue that is not empty; SendLoop checks this before the call.
        var first = _queue[0];
        var batch = new List<TrackItem> { first };
        // Items of another version are passed over and do not end the batch. With confVersions 1,
        // 2, 1 and equal app versions, the first and third go together, and the second leads the
        // next batch once they are gone.
        for (int i = 1; i < _queue.Count && batch.Count < maxBatch; i++)
        {
            var item = _queue[i];
            if (item.appVersion == first.appVersion && item.confVersion == first.confVersion)
            {
                batch.Add(item);
            }
        }

        return batch;
    }

    private IEnumerator SendLoop()
    {
        while (true)
        {
            yield return Wait.RealSeconds(_lastSucc ? sendInterval : retryDelay);
            if (_queue.Count == 0 || string.IsNullOrEmpty(baseUrl))
            {
                continue;
            }

            var batch = FormBatch();
            BuildMessage(batch, out string json, out string sign);
            if (debug)
            {
                Log.Info("Sending track: " + json);
            }

            var request = Platform.Http.Post(baseUrl, json, new Dictionary<string, string> { ["sign"] = sign, ["Content-Type"] = "application/json" });
            yield return request;

            if (request.Succeeded || RefusedForGood(request.Status))
            {
                if (debug)
                {
                    Log.Info(request.Succeeded ? "Successfully sent track" : "Track refused, dropped: " + request.Error);
                }

                foreach (var item in batch)
                {
                    if (_queue.Remove(item) && item.persist)
                    {
                        _dirty = true;
                    }
                }

                _lastSucc = true;
                StatusChannel.Write("tracker sent " + batch.Count.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                if (debug)
                {
                    Log.Info("Error when sending track: " + request.Error);
                }

                _lastSucc = false;
            }
        }
    }

    /// <summary>
    /// For example, 404 drops the batch, while 429 and 503 keep it for another try.
    /// </summary>
    private static bool RefusedForGood(int status) => status is >= 400 and < 500 and not 408 and not 429;

    private void Cap()
    {
        // The limit is taken as at least 1, so the newest event survives even when maxQueue is 0
        // or negative. With a limit of 1000 and 1003 items, the three oldest go.
        int over = _queue.Count - Math.Max(1, maxQueue);
        if (over > 0)
        {
            // Tested before the removal, while the items are still there: dropping a persistent
            // one leaves the file out of date.
            if (_queue.Take(over).Any(static i => i.persist))
            {
                _dirty = true;
            }

            _queue.RemoveRange(0, over);
            if (debug)
            {
                Log.Info("Track queue full, oldest dropped: " + over);
            }
        }
    }

    private static string ReadAppVersion()
    {
        // GetEntryAssembly can return null when the process was started by native code; the kit's
        // own assembly then supplies the version.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(KoTracker).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
        {
            text = assembly.GetName().Version?.ToString(2);
        }

        // Cuts the build metadata after a plus sign: "2.1.0+abc" becomes "2.1.0". If neither
        // attribute nor assembly version gives a text, the result is "1.0".
        int plus = text?.IndexOf('+') ?? -1;
        return plus >= 0 ? text![..plus] : text ?? "1.0";
    }
}
