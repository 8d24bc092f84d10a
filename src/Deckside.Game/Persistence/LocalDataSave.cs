using Deckside.Engine;
using Deckside.Engine.Persistence;

namespace Deckside.Game.Persistence;

/// <summary>The local save file "Game Saves": read once per process, written whenever the data manager saves.</summary>
public sealed class LocalDataSave
{
    public const string FileName = "Game Saves";
    public const string FileExtension = ".save";

    public GameSaveProperties GameSaveProperties;
    public OptionsSaveProperties OptionsSaveProperties;
    public RecordFile? saveFile;
    public bool hasLoadedDataThisSession;

    public LocalDataSave()
    {
        // Defaults until the file is read, so early readers never meet a missing record.
        GameSaveProperties = new GameSaveProperties(CloudClock.Now);
        OptionsSaveProperties = new OptionsSaveProperties();
        saveFile = Open();
    }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName + FileExtension);

    public void LoadData()
    {
        if (hasLoadedDataThisSession)
        {
            return;
        }

        hasLoadedDataThisSession = true;
        saveFile ??= Open();
        saveFile.Load();
        OptionsSaveProperties = saveFile.TryGetRecord(OptionsSaveProperties.RecordKey, out var options)
            ? OptionsSaveProperties.Read(options)
            : new OptionsSaveProperties();
        var now = CloudClock.Now;
        GameSaveProperties = saveFile.TryGetRecord(GameSaveProperties.RecordKey, out var game)
            ? GameSaveProperties.Read(game, now)
            : new GameSaveProperties(now);
        Log.Info("Local Data load complete");
    }

    /// <summary>Writes both records; before the file was read the records are defaults and nothing is written.</summary>
    public void SaveData()
    {
        if (!hasLoadedDataThisSession || saveFile is null)
        {
            return;
        }

        saveFile.SetRecord(OptionsSaveProperties.RecordKey, OptionsSaveProperties.Write);
        saveFile.SetRecord(GameSaveProperties.RecordKey, GameSaveProperties.Write);
        try
        {
            saveFile.Commit();
        }
        catch (IOException e)
        {
            Log.Error("Could not write the local save file: " + e.Message);
        }
    }

    private static RecordFile Open() => new(FilePath);
}
