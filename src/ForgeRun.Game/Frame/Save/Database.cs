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
    /// </summary>
    public DataList LoadData()
    {
        if (EditorMode) return BuiltInData.Load(Engine, BuiltInData.InitialRecord);
        var files = Engine.Files;
        if (files.Exists(FileName))
        {
            var problems = new List<string>();
            var fromFile = TryRead(files, problems);
            if (fromFile is not null)
            {
                foreach (var line in SaveLimits.Mend(fromFile)) Log.Warning($"{FileName}: {line}");
                if (problems.Count > 0) KeepAsideAndRewrite(files, fromFile);
                return fromFile;
            }
            SetAside(files);
        }
        var initial = BuiltInData.Load(Engine, BuiltInData.InitialRecord);
        Write(initial, indented: true);
        return initial;
    }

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

    private DataList? TryRead(IFileStore files, List<string> problems)
    {
        try
        {
            var record = new DataList();
            JsonRecords.ReadOverKeeping(files.ReadAllText(FileName), record, problems);
            foreach (var problem in problems)
                Log.Warning($"{FileName}: {WithoutRoot(problem)}; keeping the default");
            return record;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} cannot be used ({e.Message}); it is kept as {SetAsideName} and a new save is started");
            return null;
        }
    }

    private static string WithoutRoot(string problem) =>
        problem.StartsWith(nameof(DataList) + ".", StringComparison.Ordinal) ? problem[(nameof(DataList).Length + 1)..] : problem;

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
    // every save, and once more when it works again.
    private bool Write(DataList record, bool indented)
    {
        try
        {
            Engine.Files.WriteAllText(FileName, JsonRecords.Write(record, indented));
            if (SaveFailing) Log.Info($"{FileName} is written again");
            SaveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!SaveFailing) Log.Warning($"{FileName} could not be written ({e.Message}); the previous file is kept");
            SaveFailing = true;
            return false;
        }
    }
}
