using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The save store: the one live <see cref="DataList"/>, loaded from "Database.txt" when the store is
/// created and written back whole at fixed moments. Accessors hand out the live sub-records; callers
/// change them in place and the change reaches the file at the next save.
/// </summary>
public sealed class Database : Component
{
    public const string FileName = "Database.txt";
    public const string SetAsideName = FileName + ".corrupt";

    /// <summary>The save before the last one, kept by every write that replaces a good save.</summary>
    public const string BackupName = FileName + ".backup";

    /// <summary>Where a save is written whole before it takes the place of the old one.</summary>
    public const string NewName = FileName + ".new";

    /// <summary>True while the file in place is one this run read whole or wrote: only such a file becomes the backup.</summary>
    private bool _currentGood;

    private static Database? instance;
    private bool _loaded;

    static Database() => GameSession.OnBegin(static () => instance = null);

    /// <summary>The record template of this game version; only its character item list is used.</summary>
    public DataList? updaterData;

    /// <summary>The live record.</summary>
    public DataList data = new();

    /// <summary>Plays on the built-in record without reading the file.</summary>
    public bool EditorMode;

    public bool ABMode;

    /// <summary>
    /// The live store, made by <see cref="Open"/> (the first scene's frame objects call it). Like every single
    /// instance it never looks for or makes an object.
    /// </summary>
    public static Database Instance =>
        Registered ?? throw new InvalidOperationException("there is no save store yet: Database.Open(engine) makes it");

    /// <summary>
    /// The live store, or else a new object "Database" with a store that is registered, loaded and kept across
    /// scene loads at once, so that it can be read while the scene that makes it is still being built.
    /// </summary>
    public static Database Open(Engine engine, DataList? updaterData = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Registered is { } live) return live;
        using (engine.Construct())
        {
            var store = engine.CreateObject("Database").AddComponent<Database>();
            store.updaterData = updaterData;
            instance = store;
            store.EnsureLoaded();
            return store;
        }
    }

    /// <summary>The registered store, without looking for or making one.</summary>
    internal static Database? Registered => instance is { IsAlive: true } ? instance : null;

    protected override void Awake()
    {
        if (instance is { IsAlive: true } && !ReferenceEquals(instance, this))
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        EnsureLoaded();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public GameSettingsData GetGameSettingsData() => data.GameSettings;
    public void SetGameSettingsData(GameSettingsData value) => data.GameSettings = value;
    public LevelData GetLevelData() => data.LevelData;
    public void SetLevelData(LevelData value) => data.LevelData = value;
    public GameplayData GetGamePlayData() => data.GamePlayData;
    public void SetGamePlayData(GameplayData value) => data.GamePlayData = value;
    public PlayerData GetPlayerData() => data.PlayerData;
    public void SetPlayerData(PlayerData value) => data.PlayerData = value;
    public List<CharacterItemData> GetItemData() => data.CharacterItemData;
    public void SetPlayerData(List<CharacterItemData> value) => data.CharacterItemData = value;
    public BossData GetBossData() => data.BossData;
    public void SetBossData(BossData value) => data.BossData = value;
    public ADData GetAddData() => data.ADData;
    public void SetAddData(ADData value) => data.ADData = value;
    public RewardData GetRewardData() => data.RewardData;
    public void SetRewardData(RewardData value) => data.RewardData = value;
    public UpgradeData GetUpgradeData() => data.UpgradeData;
    public void SetUpgradeData(UpgradeData value) => data.UpgradeData = value;

    /// <summary>Writes the live record, compact. A failed write keeps the previous file whole and the game goes on.</summary>
    public void SaveData() => Write(data, indented: false);

    /// <summary>True while the last write of the file failed (a full or read-only disk); the HUD says so.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>
    /// The record to play on: the built-in one in editor mode, else the file's, else the built-in one,
    /// written out. The file's record is kept field by field: a value that cannot be read keeps its
    /// default and one outside what play can reach is put right, each with a warning; a file holding
    /// values the game never writes is kept aside, and the mended record is written in its place.
    /// A file that does not read whole (damaged, cut short, a key renamed, a byte changed so it no longer
    /// matches its check sum) takes every value it cannot vouch for from the backup of the save before,
    /// and says which.
    /// </summary>
    public DataList LoadData()
    {
        if (EditorMode) return BuiltInData.Load(Engine, BuiltInData.InitialRecord);
        var files = Engine.Files;
        bool exists = files.Exists(FileName);
        var current = exists ? SaveGeneration.Load(files, FileName) : null;
        if (current is not null) ReportUnknownKeys(current);
        if (current is { Whole: true } && current.Problems.Count == 0)
        {
            foreach (var line in SaveLimits.Mend(current.Record!)) Log.Warning($"{FileName}: {line}");
            _currentGood = true;
            return current.Record!;
        }
        var backup = files.Exists(BackupName) ? SaveGeneration.Load(files, BackupName) : null;
        if (backup is { Trusted: true })
        {
            ReportUnknownKeys(backup);
            var restored = Restore(current, backup);
            foreach (var line in SaveLimits.Mend(restored)) Log.Warning($"{FileName}: {line}");
            if (exists) SetAside(files);
            Write(restored, indented: false);
            return restored;
        }
        if (backup is not null) Log.Warning($"{BackupName} cannot be used either ({backup.Failure ?? "it no longer matches its check sum"})");
        if (current?.Record is { } fromFile)
        {
            foreach (var problem in current.Problems) Log.Warning($"{FileName}: {problem}; keeping the default");
            if (current.Sum == SaveGeneration.SumState.Differs) Log.Warning($"{FileName} does not match its check sum and there is no backup to mend it from; its values are played on as they read");
            foreach (var line in SaveLimits.Mend(fromFile)) Log.Warning($"{FileName}: {line}");
            if (current.Failure is not null) Log.Warning($"{FileName} cannot be read whole ({current.Failure}); {current.Read.Count} values its sums vouch for are kept, the others take their defaults");
            if (current.Problems.Count > 0 || current.Failure is not null) KeepAsideAndRewrite(files, fromFile);
            else _currentGood = current.Sum != SaveGeneration.SumState.Differs;
            return fromFile;
        }
        if (current is not null)
        {
            Log.Warning($"{FileName} cannot be used ({current.Failure}); it is kept as {SetAsideName} and a new save is started");
            SetAside(files);
        }
        var initial = BuiltInData.Load(Engine, BuiltInData.InitialRecord);
        Write(initial, indented: true);
        return initial;
    }

    /// <summary>What the last load restored from the backup, for the player; null when it restored nothing.</summary>
    public string? RestoredSummary { get; private set; }

    /// <summary>
    /// The record from a damaged save and the good one before it, value by value: the damaged file's own
    /// value where it reads and the file still matches its sum, else the backup's, else the default.
    /// </summary>
    private DataList Restore(SaveGeneration? current, SaveGeneration backup)
    {
        var restored = new DataList();
        var fromBackup = new List<string>();
        var toDefault = new List<string>();
        bool currentTrusted = current is { Trusted: true };
        foreach (string path in SaveGeneration.Paths)
        {
            bool currentHas = current?.Record is not null && current.Read.Contains(path);
            bool backupHas = backup.Read.Contains(path);
            if (currentHas && (currentTrusted || !backupHas || current!.Intact.Contains(path)))
                SaveGeneration.SetValueAt(restored, path, SaveGeneration.ValueAt(current!.Record!, path));
            else if (backupHas)
            {
                var value = SaveGeneration.ValueAt(backup.Record!, path);
                SaveGeneration.SetValueAt(restored, path, value);
                if (!currentHas || !Same(value, SaveGeneration.ValueAt(current!.Record!, path)))
                {
                    fromBackup.Add(path);
                    Log.Warning($"{FileName}: {path}: {(currentHas ? $"{SaveGeneration.Shown(SaveGeneration.ValueAt(current!.Record!, path))} in the damaged file" : "missing or unreadable")}; restored {SaveGeneration.Shown(value)} from {BackupName}");
                }
            }
            else
            {
                toDefault.Add(path);
                Log.Warning($"{FileName}: {path}: in neither the save nor its backup; using the default");
            }
        }
        string why = current is null ? "is missing" : current.Failure is not null ? $"cannot be read whole ({current.Failure})"
            : current.Sum == SaveGeneration.SumState.Differs ? "was changed on disk (it no longer matches its check sum)" : "has values missing or unreadable";
        Log.Warning($"{FileName} {why}: {fromBackup.Count} values restored from {BackupName}, {toDefault.Count} take their defaults" +
            (current is null ? "" : $"; the damaged file is kept as {SetAsideName}"));
        // Values in neither file are keys an older game never wrote; only what came back from the backup is news for the player.
        RestoredSummary = fromBackup.Count == 0 ? null : toDefault.Count == 0 ? "Save repaired from its backup" : "Save partly repaired from its backup";
        return restored;
    }

    private static bool Same(object? a, object? b) => SaveGeneration.Shown(a) == SaveGeneration.Shown(b) &&
        (a is not List<CharacterItemData> || JsonRecords.Write(a, indented: false) == JsonRecords.Write(b!, indented: false));

    private void ReportUnknownKeys(SaveGeneration generation)
    {
        foreach (string key in generation.UnknownKeys.Take(20)) Log.Warning($"{generation.File}: unknown key \"{Printable(key)}\" is not part of the save; it is left out");
        if (generation.UnknownKeys.Count > 20) Log.Warning($"{generation.File}: {generation.UnknownKeys.Count - 20} more unknown keys are left out");
    }

    private static string Printable(string key) =>
        new string(key.Select(c => char.IsControl(c) ? '?' : c).Take(60).ToArray()) + (key.Length > 60 ? "…" : "");

    /// <summary>Lengthens a stored character list that is shorter than the template's, keeping the stored entries.</summary>
    public void CheckUpdate()
    {
        var template = updaterData?.CharacterItemData;
        var stored = data.CharacterItemData;
        if (template is null || stored.Count >= template.Count) return;
        var merged = new List<CharacterItemData>(template.Count);
        merged.AddRange(stored);
        for (int i = stored.Count; i < template.Count; i++)
        {
            var t = template[i];
            merged.Add(new CharacterItemData { ID = t.ID, IsBuy = t.IsBuy, IsSelect = t.IsSelect });
        }
        data.CharacterItemData = merged;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        data = LoadData();
        GameObject.KeepAcrossScenes();
        if (!EditorMode) CheckUpdate();
    }

    // The original stays whole beside the mended one. Should the mended record not reach the disk, the
    // original goes back in place, so the next start finds the same good values.
    private void KeepAsideAndRewrite(IFileStore files, DataList mended)
    {
        if (!SetAside(files)) return;
        Log.Warning($"{FileName} held values of the wrong kind; the file is kept as {SetAsideName} and its other values are played on");
        if (Write(mended, indented: false)) return;
        try
        {
            files.Move(SetAsideName, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{SetAsideName} could not be put back ({e.Message})");
        }
    }

    // The unusable file is renamed, never overwritten: the newest is "Database.txt.corrupt", older ones get a number.
    private bool SetAside(IFileStore files)
    {
        try
        {
            if (files.Exists(SetAsideName))
            {
                int n = 1;
                while (files.Exists($"{SetAsideName}.{n}")) n++;
                files.Move(SetAsideName, $"{SetAsideName}.{n}");
            }
            files.Move(FileName, SetAsideName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be set aside ({e.Message})");
            return false;
        }
    }

    // A disk that stays full fails every save; the warning is logged when saving starts failing, not at
    // every save, and once more when it works again. The new save is written whole beside the old one
    // first, so a full disk changes nothing; only then does a good save in place become the backup (with
    // its sum) and the new one take its place. A crash at any step leaves a save or a backup that reads
    // whole and matches its sum.
    private bool Write(DataList record, bool indented)
    {
        var files = Engine.Files;
        string text = JsonRecords.Write(record, indented);
        try
        {
            files.WriteAllText(NewName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropQuietly(files, NewName);
            if (!SaveFailing) Log.Warning($"{FileName} could not be written ({e.Message}); the previous file is kept");
            SaveFailing = true;
            return false;
        }
        try
        {
            if (_currentGood && files.Exists(FileName))
            {
                files.Move(FileName, BackupName);
                MoveOrDrop(files, SaveGeneration.SumNameOf(FileName), SaveGeneration.SumNameOf(BackupName));
            }
            else DropQuietly(files, SaveGeneration.SumNameOf(FileName));
            files.Move(NewName, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _currentGood = files.Exists(FileName) && !files.Exists(NewName);
            if (!SaveFailing) Log.Warning($"{FileName} could not be put in place ({e.Message}); the previous file is kept");
            SaveFailing = true;
            return false;
        }
        _currentGood = true;
        WriteSum(files, text, record);
        if (SaveFailing) Log.Info($"{FileName} is written again");
        SaveFailing = false;
        return true;
    }

    private static void WriteSum(IFileStore files, string text, DataList record)
    {
        try { files.WriteAllText(SaveGeneration.SumNameOf(FileName), SaveGeneration.SumText(text, record)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DropQuietly(files, SaveGeneration.SumNameOf(FileName)); }
    }

    private static void MoveOrDrop(IFileStore files, string from, string to)
    {
        if (files.Exists(from)) files.Move(from, to);
        else DropQuietly(files, to);
    }

    private static void DropQuietly(IFileStore files, string name)
    {
        try { if (files.Exists(name)) files.Delete(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
