using System.Text.Json;

namespace Quibra.Game.Data;

/// <summary>
/// Everything the game remembers about the player between runs. The save file holds its JSON form:
/// one object with a member per field, named as the fields.
/// </summary>
public sealed class UserData
{
    public const int FirstRunSoundVolume = 60;

    /// <summary>True until the first run has been consumed.</summary>
    public bool IsFirst;

    /// <summary>Stored and loaded; nothing reads or changes it.</summary>
    public bool IsGuide;

    /// <summary>Volume of music and sounds, 0 to 100.</summary>
    public int SoundVolume;

    /// <summary>True when the sound is switched off.</summary>
    public bool IsSound;

    /// <summary>One record per open or completed level, by level id.</summary>
    public Dictionary<string, UserLevelData> Levels = new();

    /// <summary>Ids of the earned achievements, in the order earned.</summary>
    public List<int> Achievements = new();

    private static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <summary>The record of a first run: sound on at the first-run volume, nothing open, nothing earned.</summary>
    public static UserData CreateFirstRun() => new() { IsFirst = true, SoundVolume = FirstRunSoundVolume };

    public string ToJson() => JsonSerializer.Serialize(this, s_Json);

    /// <summary>Reads the JSON form; text that does not make a complete record is an <see cref="InvalidDataException"/>.</summary>
    public static UserData FromJson(string text)
    {
        UserData? data;
        try
        {
            data = JsonSerializer.Deserialize<UserData>(text, s_Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not the JSON of a player record: {e.Message}", e);
        }
        if (data == null) throw new InvalidDataException("the player record is null");
        if (data.Levels == null) throw new InvalidDataException("Levels is null");
        if (data.Achievements == null) throw new InvalidDataException("Achievements is null");
        foreach (var (id, level) in data.Levels)
        {
            if (level == null) throw new InvalidDataException($"the record of level '{id}' is null");
            if (level.ID != id) throw new InvalidDataException($"the record under '{id}' names the level '{level.ID}'");
        }
        return data;
    }

    /// <summary>
    /// Brings saved values back into their ranges, keeping the rest of the record: a volume above 100 (or
    /// below 0 with the sound on) and negative counts are clamped, a level of an unknown kind is kept as open, achievement ids that are
    /// negative or repeated are dropped. Returns what was changed, one line each.
    /// </summary>
    public List<string> ClampToRanges()
    {
        var changes = new List<string>();
        // A volume of 0 or less is how the game itself writes "off"; below 0 with the sound on is out of range.
        if (SoundVolume > 100 || (SoundVolume < 0 && !IsSound))
        {
            changes.Add($"SoundVolume {SoundVolume} is outside 0 to 100; clamped");
            SoundVolume = Math.Clamp(SoundVolume, 0, 100);
        }
        foreach (var (id, level) in Levels)
        {
            if (level.Type is not (UserLevelData.TypeOpen or UserLevelData.TypeCompleted))
            {
                changes.Add($"level '{id}' has the unknown Type {level.Type}; kept as open");
                level.Type = UserLevelData.TypeOpen;
            }
            if (level.StarNum < 0)
            {
                changes.Add($"level '{id}' has StarNum {level.StarNum}; set to 0");
                level.StarNum = 0;
            }
            if (level.EggNum < 0)
            {
                changes.Add($"level '{id}' has EggNum {level.EggNum}; set to 0");
                level.EggNum = 0;
            }
        }
        var seen = new HashSet<int>();
        var dropped = Achievements.Where(a => a < 0 || !seen.Add(a)).ToList();
        if (dropped.Count > 0)
        {
            changes.Add($"achievement ids {string.Join(", ", dropped)} are negative or repeated; dropped");
            seen.Clear();
            Achievements = Achievements.Where(a => a >= 0 && seen.Add(a)).ToList();
        }
        return changes;
    }
}
