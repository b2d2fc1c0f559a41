/*
 * Checks the static helpers of HVUtility and the two singleton bases against worked values. The
 * text, colour, geometry and small number tests run without any engine set-up. The hierarchy and
 * sorting tests need a DirectorRun, and the JPEG and singleton tests a TestRuntime, created before
 * the engine state they touch. Both are declared with using, so they end with the test method.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class UtilityTests
{
    /// <summary>
    /// Minutes wrap at 60 and hours at 24, and what overflows is dropped. 3725 seconds is 1 h 2 min
    /// 5 s, so without the hour it reads 02:05. 90061 is one day plus 3661 seconds and reads
    /// 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(59, false, "00:59")]
    [InlineData(600, false, "10:00")]
    [InlineData(3600, false, "00:00")]
    [InlineData(3725, false, "02:05")]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(86399, true, "23:59:59")]
    [InlineData(86400, true, "00:00:00")]
    [InlineData(90061, true, "01:01:01")]
    [InlineData(0, true, "00:00:00")]
    public void TimeToString(int seconds, bool isHour, string expected) =>
        Assert.Equal(expected, HVUtility.TimeToString(seconds, isHour));

    /// <summary>
    /// A channel is multiplied by 255 and a half goes to the even neighbour: 0.5 gives 127.5, then
    /// 128, hex 80. The channels 0.5, 1.5 and 2.5 out of 255 become 0, 2 and 2, and alpha 0.2 is
    /// 51, hex 33.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000FF")]
    [InlineData(0f, 0.5f, 1f, 0f, "0080FF00")]
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, 0.2f, "00020233")]
    public void ColorToHexRoundsHalfToEven(float r, float g, float b, float a, string hex) =>
        Assert.Equal(hex, HVUtility.ColorToHex(new Color(r, g, b, a)));

    [Fact]
    public void HexToColorReadsFourPairsAndRefusesShortText()
    {
        // The first eight characters are read in either case and the rest is ignored; fewer than
        // eight raise a FormatException.
        Assert.Equal(new Color(1f, 0f, 128 / 255f, 1f), HVUtility.HexToColor("ff0080FFextra"));
        Assert.Throws<FormatException>(() => HVUtility.HexToColor("FF00"));
        Assert.Throws<FormatException>(() => HVUtility.HexToColor("GG0000FF"));
    }

    [Fact]
    public void Geometry()
    {
        // The offset from the pivot (1, 1) is (2, 0). A counter-clockwise quarter turn makes it
        // (0, 2), so the point lands on (1, 3).
        var p = HVUtility.RotatePos(MathF.PI / 2, new Vector2(3, 1), new Vector2(1, 1));
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        // The first argument is the corner at which the angle is measured.
        Assert.Equal(90f, HVUtility.Angle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(180f, HVUtility.Angle(Vector3.One, new Vector3(2, 1, 1), new Vector3(0, 1, 1)), 3);
        // Target to the right: the up axis turns clockwise (negative angle about z).
        var right = HVUtility.GetTargetAngle(Vector3.Zero, new Vector3(1, 1, 0));
        // ToEuler gives this turn as 315 degrees, so 360 is taken off to compare it with -45.
        Assert.Equal(-45f, Transform.ToEuler(right).Z - 360f, 3);
        var left = HVUtility.GetTargetAngle(Vector3.Zero, new Vector3(-1, 0, 0));
        Assert.Equal(90f, Transform.ToEuler(left).Z, 3);
    }

    [Fact]
    public void SmallHelpers()
    {
        Assert.True(HVUtility.EqualColor32(new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 4)));
        Assert.False(HVUtility.EqualColor32(new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 5)));
        Assert.Equal(7, HVUtility.Abs(-7));
        // In C# -3 % 2 is -1, so testing for a remainder of 1 would miss negative odd numbers.
        Assert.True(HVUtility.IsOdd(-3));
        Assert.False(HVUtility.IsOdd(4));
        // The stamp is compared with seconds since 1970 in local time, not UTC, with two seconds
        // of slack either way.
        var now = (DateTime.Now - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.InRange(HVUtility.GetTimeStamp(), now - 2, now + 2);
        Assert.NotEqual(HVUtility.GetRandomSeed(), HVUtility.GetRandomSeed());
    }

    [Fact]
    public void SaveJPGWritesAJpegOfTheTexture()
    {
        var pixels = new byte[8 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 3]) = (255, 255);
        var path = Path.Combine(Path.GetTempPath(), "quibra-" + Guid.NewGuid().ToString("N") + ".jpg");
        using var rt = new Quibra.TestSupport.TestRuntime(); // the encoder belongs to a runtime
        Engine.Assets.ImageConversion.Encoder = new Engine.Codecs.SkiaImageEncoder();
        try
        {
            File.WriteAllBytes(path, new byte[100_000]);
            HVUtility.SaveJPG(path, new Engine.Assets.Texture2D(new Engine.Assets.ImageData(8, 4, pixels)));
            Assert.True(HVUtility.isFileExists(path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
            var decoded = new Engine.Codecs.SkiaImageDecoder().DecodePng(bytes, path);
            Assert.Equal((8, 4), (decoded.Width, decoded.Height));
            // JPEG is lossy, so red and green are held to a range instead of exact values.
            Assert.InRange(decoded.Pixels[0], 250, 255);
            Assert.InRange(decoded.Pixels[1], 0, 5);
        }
        finally
        {
            // Clearing the encoder undoes the shared setting and also prepares the last assertion,
            // where SaveJPG must throw for lack of one.
            Engine.Assets.ImageConversion.Encoder = null;
            File.Delete(path);
        }
        Assert.Throws<InvalidOperationException>(() => HVUtility.SaveJPG(path, new Engine.Assets.Texture2D(new Engine.Assets.ImageData(1, 1))));
    }

    [Fact]
    public void RandomPicks()
    {
        Assert.Null(HVUtility.GetRandomItemFromList(new List<string>()));
        var list = new List<string> { "a", "b", "c" };
        Assert.Contains(HVUtility.GetRandomItemFromList(list), list);
        var taken = new List<string?>();
        while (list.Count > 0) taken.Add(HVUtility.GetRandomItemFromListDelete(list));
        // Each pick removes one item, so three rounds empty the list; the picks are sorted because
        // their order is random.
        Assert.Equal(new[] { "a", "b", "c" }, taken.Order());
        Assert.Null(HVUtility.GetRandomItemFromListDelete(list));
    }

    [Fact]
    public void HierarchyHelpers()
    {
        using var run = new DirectorRun();
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 3; i++) new SceneObject("Child" + i).transform.SetParent(parent.transform);
        parent.transform.localPosition = new Vector3(1, 2, 3);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        Assert.Same(parent, HVUtility.GetTopObject("Parent"));
        Assert.Null(HVUtility.GetTopObject("Child0"));
        Assert.Null(HVUtility.GetTopObject("HVDirectorGo")); // kept across loads: not in the active scene
        HVUtility.DestroyChildren(parent.transform);
        // The children are counted after a frame, which allows for destruction deferred to it.
        run.Frames(1);
        Assert.Equal(0, parent.transform.childCount);
        HVUtility.ResetLocalTransform(parent.transform);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One),
            (parent.transform.localPosition, parent.transform.localRotation, parent.transform.localScale));
    }

    [Fact]
    public void RendererOrderIsLayerThenOrderThenZ()
    {
        using var run = new DirectorRun();
        SpriteRenderer Make(string layer, int order, float z)
        {
            var r = new SceneObject("R").AddComponent<SpriteRenderer>();
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            r.transform.position = new Vector3(0, 0, z);
            return r;
        }
        var list = new List<Renderer> { Make("Default", 0, 5), Make("Default", 0, -1), Make("Default", -2, 9) };
        // Order -2 comes first despite its z of 9; between the two of order 0 the lower z leads.
        list.Sort(HVUtility.RenederSorting);
        Assert.Equal(new[] { -2, 0, 0 }, list.Select(r => r.sortingOrder));
        Assert.Equal(-1f, list[1].transform.position.Z);
    }

    [Fact]
    public void SingletonsMakeExactlyOneInstanceUnderContention()
    {
        using var rt = new Quibra.TestSupport.TestRuntime(); // the framework's singletons belong to a runtime
        var seen = new System.Collections.Concurrent.ConcurrentBag<object>();
        Parallel.For(0, 64, _ => { seen.Add(CountedSingleton.Instance); seen.Add(CountedHVSingleton.SP); });
        Assert.Equal(2, seen.Distinct().Count());
        // Created is static and not reset, so 1 holds only while this test is the sole user of the
        // two private types.
        Assert.Equal(1, CountedSingleton.Created);
        Assert.Equal(1, CountedHVSingleton.Created);
    }

    private sealed class CountedSingleton : Singleton<CountedSingleton>
    {
        public static int Created;
        /// <summary>
        /// The sleep holds the constructor open for 20 ms, so that other threads arrive while the
        /// first instance is still being made.
        /// </summary>
        public CountedSingleton() { Interlocked.Increment(ref Created); Thread.Sleep(20); }
    }

    private sealed class CountedHVSingleton : HVSingleton<CountedHVSingleton>
    {
        public static int Created;
        public CountedHVSingleton() { Interlocked.Increment(ref Created); Thread.Sleep(20); }
    }
}
