using Engine.Runtime;
using Halvo.Core;

// Usage: SaveWriterProbe DATA_DIR NAME KEY
// Saves the two contents in turn, forever; prints "ready" once the first save is on disk.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SaveWriterProbe DATA_DIR NAME KEY");
    return 2;
}
// The data folder and the save service belong to an engine runtime; it has no content to read.
var noContent = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quibra-probe-no-content")).FullName;
using var runtime = new EngineRuntime(new Engine.Platform.HeadlessBackend(64, 64, NoImages.Instance), noContent, fixedStep: true);
Application.SetPersistentDataPath(args[0]);
var save = HVSaveData.SP;
save.Init(args[2]);
var contents = new[] { SaveProbeContents.Long, SaveProbeContents.Short };
save.WriteData(args[1], contents[0]);
Console.WriteLine("ready");
Console.Out.Flush();
for (var i = 1; ; i++) save.WriteData(args[1], contents[i & 1]);

/// <summary>The probe draws nothing.</summary>
sealed class NoImages : Engine.Assets.IImageDecoder
{
    public static readonly NoImages Instance = new();
    public Engine.Assets.ImageData DecodeSvg(byte[] svg, string displayPath) => throw new NotSupportedException();
    public Engine.Assets.ImageData DecodePng(byte[] png, string displayPath) => throw new NotSupportedException();
}

/// <summary>The two saves the probe alternates between; of different lengths, so a torn write shows.</summary>
public static class SaveProbeContents
{
    public static readonly string Long = "{\"save\":\"long\",\"pad\":\"" + new string('L', 400_000) + "\"}";
    public static readonly string Short = "{\"save\":\"short\",\"pad\":\"" + new string('S', 60_000) + "\"}";
}
