using Deckside.Engine;

namespace Deckside.Game.Persistence;

/// <summary>Owns both save stores for the whole process and saves them at every save point.</summary>
public sealed class DataManager : SingleInstance<DataManager>
{
    private bool _saving;

    public LocalDataSave localDataSave = null!;
    public CloudDataSave cloudDataSave = null!;

    /// <summary>Raised just before the stores are written: everybody puts their state into them.</summary>
    public static event Action? OnCollectData;


    public void LoadLocalData() => localDataSave.LoadData();

    public void LoadCloudData() => cloudDataSave.LoadData();

    /// <summary>Writes the local file, then flushes the preferences store.</summary>
    public void SaveData()
    {
        localDataSave.SaveData();
        CloudDataSave.SaveData();
    }

    /// <summary>
    /// A full save: collect, write the local file, flush the store. Every save point uses it, so the
    /// two files never drift apart: a crash can then never keep a new balance with an old
    /// daily-reward claim or last-login stamp.
    /// </summary>
    public void CollectAndSaveData()
    {
        // A collector that itself triggers a save must not recurse.
        if (_saving)
        {
            return;
        }

        _saving = true;
        try
        {
            OnCollectData?.Invoke();
            SaveData();
        }
        finally
        {
            _saving = false;
        }
    }

    internal static void ResetStatics()
    {
        ResetInstance();
        OnCollectData = null;
    }

    protected override void OnAwake()
    {
        localDataSave = new LocalDataSave();
        cloudDataSave = new CloudDataSave();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            CollectAndSaveData();
        }
    }

    protected override void OnApplicationQuit() => CollectAndSaveData();

}
