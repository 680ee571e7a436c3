using KoKit.Utils;

namespace Klondike.Player;

public sealed partial class SettingMgr
{
    /// <summary>
    /// Reads "track.tr" into the queue; without the file, or when its text is no list of records (then kept as
    /// "track.tr.bad"), three new records are written.
    /// </summary>
    public void LoadTrack()
    {
        if (SoFileMgr.Exists(TrackFileName) && ReadTrack() is { } records)
        {
            foreach (var record in records)
            {
                _trackQueue.Enqueue(record);
            }

            return;
        }

        if (SoFileMgr.Exists(TrackFileName))
        {
            DamagedFile.SetAside(SoFileMgr.PathOf(TrackFileName));
        }

        AddEmptyRecords();
        SaveTrack();
    }

    /// <summary>Writes every record, oldest first; an empty queue is first given three new records.</summary>
    public void SaveTrack()
    {
        if (_trackQueue.Count == 0)
        {
            AddEmptyRecords();
        }

        var list = KoJSONObject.CreateList();
        foreach (var record in _trackQueue)
        {
            list.Add(record.ToJson());
        }

        SoFileMgr.Save(TrackFileName, KoJSON.Serialize(list));
    }

    private void AddEmptyRecords()
    {
        for (int i = 0; i < TrackLimit; i++)
        {
            _trackQueue.Enqueue(new TrackData());
        }
    }

    private static List<TrackData>? ReadTrack()
    {
        try
        {
            if (KoJSON.Deserialize(SoFileMgr.Load(TrackFileName)) is not KoJSONObject { isList: true } list)
            {
                return null;
            }

            var records = new List<TrackData>();
            foreach (var item in list.list!)
            {
                if (item is not { isDict: true })
                {
                    return null;
                }

                records.Add(TrackData.FromJson(item));
            }

            return records;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return null;
        }
    }
}
