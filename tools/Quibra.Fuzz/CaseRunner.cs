using System.Globalization;
using System.Security.Cryptography;
using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Codecs;
using Engine.Codecs.Fonts;
using Engine.Runtime;
using Engine.Serialization;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.UI;

namespace Quibra.Fuzz;

/// <summary>
/// Runs the loader of one kind of file on a copy of the content, in this process, with one file replaced
/// by its mutation. A content error is the expected way to refuse a file; any other exception escapes to
/// the caller as a fault, and so does a loaded file that breaks a rule the loaders promise (an outside
/// SVG reference accepted, a script that never ends, a save value left out of range).
/// </summary>
public sealed class CaseRunner : IDisposable
{
    public const string SaveName = QBUserDataManager.DefaultDataName + QBUserDataManager.FileExtension;

    /// <summary>Frames a script may take before the runner stops playing it; longer scripts are only parsed.</summary>
    public const int MaxScriptFrames = 20_000;

    private readonly string m_Root;
    private readonly string m_DataDir;
    private readonly HeadlessBackend m_Backend;
    private readonly EngineRuntime m_Runtime;

    // Accepted fonts go on to the glyph rasteriser the game uses: a checked font must never crash it.
    private readonly IFontRasterizer m_Rasterizer = new SkiaFontRasterizer();

    public CaseRunner(string contentCopy, string dataDir)
    {
        // The showcase scene's components live in their own assembly: load it so their files resolve.
        _ = typeof(Quibra.Showcase.ShowcaseItem).Assembly;
        m_Root = contentCopy;
        m_DataDir = dataDir;
        m_Backend = new HeadlessBackend(640, 1136, new SkiaImageDecoder());
        m_Runtime = new EngineRuntime(m_Backend, contentCopy, fixedStep: true);
        Application.SetPersistentDataPath(dataDir);
    }

    public void Dispose()
    {
        HVSingletonRuns.ForgetAll();
        QBUIText.Reset();
        m_Runtime.Dispose();
        Log.Reset();
    }

    /// <summary>The enciphered save file of a plain record, as the game writes it.</summary>
    public byte[] Encipher(string json)
    {
        HVSaveData.SP.Init(Application.identifier);
        HVSaveData.SP.WriteData(SaveName, json);
        var path = HVSaveData.PathOf(SaveName);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>Loads the file at <paramref name="relativePath"/> (already replaced by the caller) the way the game does.</summary>
    public void Run(FileKind kind, string relativePath, string mutationName)
    {
        Log.Reset();
        var resource = FileKinds.ResourcePathOf(relativePath);
        Resources.Unload(resource);
        switch (kind)
        {
            case FileKind.Scene:
                (Resources.Load(resource) as SceneFile)?.Check();
                break;
            case FileKind.Prefab:
                (Resources.Load(resource) as Prefab)?.Check();
                break;
            case FileKind.Svg:
                Resources.Load(resource);
                if (Mutator.AddsOutsideReference(mutationName))
                    throw new FuzzFault("an SVG with a reference outside the file was accepted");
                break;
            case FileKind.Font:
                if (Resources.Load(resource) is Font font)
                {
                    _ = font.HasCharacter('A');
                    foreach (var face in font.faces)
                    {
                        int[] codepoints = "Aa0한かの".EnumerateRunes().Select(r => r.Value).Where(face.HasGlyph).ToArray();
                        if (codepoints.Length > 0) m_Rasterizer.Rasterize(face, 24, codepoints);
                    }
                }
                break;
            case FileKind.Audio:
                if (Resources.Load(resource) is AudioClip clip) _ = clip.GetSamples16();
                break;
            case FileKind.Table:
                LoadTable(resource);
                break;
            case FileKind.InputScript:
                PlayScript(Path.Combine(m_Root, relativePath));
                break;
            case FileKind.Save:
                LoadSave();
                break;
            default:
                Resources.Load(resource);
                break;
        }
    }

    /// <summary>Puts the original file back in the store: its cached, damaged asset is dropped.</summary>
    public void Forget(string relativePath) => Resources.Unload(FileKinds.ResourcePathOf(relativePath));

    private static void LoadTable(string resource)
    {
        HVSingletonRuns.ForgetAll();
        if (resource == QBUIText.ResourcePath)
        {
            QBUIText.Reset();
            _ = QBUIText.All;
            return;
        }
        foreach (var (path, load) in QBTables.All)
            if (path == resource) load();
    }

    private void PlayScript(string file)
    {
        var script = InputScript.FromFile(file);
        var bound = FramesAtMost(File.ReadAllText(file));
        if (bound > MaxScriptFrames) return;
        m_Backend.Input = script;
        try
        {
            for (var frame = 0; !script.Finished; frame++)
            {
                if (frame > bound) throw new FuzzFault($"the script did not end within the {bound} frames its commands take");
                m_Runtime.RunFrame();
            }
        }
        finally
        {
            m_Backend.Input = new ManualInput();
        }
    }

    /// <summary>The most frames a script that was accepted can take, from its commands (a few frames of slack each).</summary>
    private static long FramesAtMost(string text)
    {
        long frames = 2;
        foreach (var raw in text.Split('\n'))
        {
            var hash = raw.IndexOf('#');
            var w = (hash >= 0 ? raw[..hash] : raw).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            frames += 3 + w[0] switch
            {
                "wait" => Seconds(w[1]),
                "frames" => long.Parse(w[1], CultureInfo.InvariantCulture),
                "drag" when w.Length == 4 => Seconds(w[3]),
                "drag" => Seconds("0.3"),
                "waitfor" when w.Length == 3 => Seconds(w[2]),
                "waitfor" => Seconds(InputScript.DefaultWaitForSeconds.ToString(CultureInfo.InvariantCulture)),
                _ => 0,
            };
        }
        return frames;
    }

    private static long Seconds(string s)
    {
        var v = double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(v) && v >= 0 ? (long)Math.Min(Math.Ceiling(v * 60) + 1, long.MaxValue / 4) : 0;
    }

    /// <summary>
    /// Reads the save as the progress manager does: deciphered, parsed, brought into range. A damaged save
    /// raises the errors the manager catches (it then keeps the file aside and starts afresh); those count
    /// as refused, anything else is a fault.
    /// </summary>
    private void LoadSave()
    {
        try
        {
            HVSaveData.SP.Init(Application.identifier);
            UserData data;
            try
            {
                data = UserData.FromJson(HVSaveData.SP.ReadData(SaveName));
            }
            catch (Exception e) when (e is CryptographicException or InvalidDataException)
            {
                throw new ContentException(HVSaveData.PathOf(SaveName), e.Message, e);
            }
            data.ClampToRanges();
            if (data.SoundVolume > 100 || (data.SoundVolume < 0 && !data.IsSound)) throw new FuzzFault($"the saved volume {data.SoundVolume} was taken as it is");
            foreach (var (id, l) in data.Levels)
                if (l.Type is not (UserLevelData.TypeOpen or UserLevelData.TypeCompleted) || l.StarNum < 0 || l.EggNum < 0)
                    throw new FuzzFault($"the saved level '{id}' (Type {l.Type}, {l.StarNum} stars, {l.EggNum} eggs) was taken as it is");
            if (data.Achievements.Any(a => a < 0) || data.Achievements.Distinct().Count() != data.Achievements.Count)
                throw new FuzzFault("negative or repeated achievement ids were taken as they are");
            _ = data.ToJson();
        }
        finally
        {
            foreach (var file in Directory.EnumerateFiles(m_DataDir)) File.Delete(file);
        }
    }
}

/// <summary>A loaded file that broke a rule its loader promises.</summary>
public sealed class FuzzFault(string message) : Exception(message);
