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
        var (outcome, records) = SoFileMgr.Load(TrackFileName, MaxTrackBytes, ReadTrack);
        if (records is not null)
        {
            foreach (var record in records)
            {
                _trackQueue.Enqueue(record);
            }

            return;
        }

        AddEmptyRecords();
        if (outcome != PlayerFileOutcome.NotAFile)
        {
            SaveTrack();
        }
    }

    /// <summary>Three records take a few hundred bytes; a larger file is damaged.</summary>
    public const int MaxTrackBytes = 64 * 1024;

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

    private static List<TrackData>? ReadTrack(string text)
    {
        if (KoJSON.Deserialize(text) is not KoJSONObject { isList: true } list)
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
}
