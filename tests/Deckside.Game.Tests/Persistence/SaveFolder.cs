using Deckside.Engine;
using Deckside.Engine.Persistence;
using Deckside.Game.Persistence;

namespace Deckside.Game.Tests.Persistence;

/// <summary>One data folder that outlives several boots of the game, so a test can quit, crash and start again.</summary>
public sealed class SaveFolder : IDisposable
{
    public static readonly DateTime Start = new(2030, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    public SaveFolder() => Path = Directory.CreateTempSubdirectory("deckside-saves-").FullName;

    public string Path { get; }

    /// <summary>The moment the game's clock shows; tests move it.</summary>
    public DateTime Now { get; set; } = Start;

    public string PreferencesPath => System.IO.Path.Combine(Path, Preferences.FileName);

    public string LocalSavePath => System.IO.Path.Combine(Path, LocalDataSave.FileName + LocalDataSave.FileExtension);

    /// <summary>The real game on this folder, with the clock at <see cref="Now"/>.</summary>
    public GameTestHost Boot(Action? beforeStart = null) => new(() =>
    {
        Application.PersistentDataPath = Path;
        CloudClock.SetSourceForTests(() => Now);
        beforeStart?.Invoke();
    });

    /// <summary>What a fresh process would read from disk now.</summary>
    public PreferencesStore ReadPreferences()
    {
        using var quiet = Log.Capture();
        return PreferencesStore.Open(PreferencesPath);
    }

    public RecordFile ReadLocalSave()
    {
        using var quiet = Log.Capture();
        var file = new RecordFile(LocalSavePath);
        file.Load();
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
