/*
 * Checks how glyphs travel from the font rasteriser into atlas pages and on to the device. The
 * constructor writes two scenes, starts a UIWorld on them with DeviceCopies as its device, then
 * puts RecordingRasterizer into the glyph cache. Tests request characters directly from an atlas
 * or through labels and frames, and compare the result with m_Skia, a separate rasteriser whose
 * calls are not recorded. Counts of calls, textures made, updates and removals show whether work
 * was batched, and they add up over a whole test.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Codecs.Fonts;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Atlas pages, the frame's batch of new glyphs, warming at a scene load and freeing unused atlases.</summary>
public sealed class FontAtlasTests : IDisposable
{
    /// <summary>Skia's glyphs, with every call written down.</summary>
    private sealed class RecordingRasterizer : IFontRasterizer
    {
        private readonly SkiaFontRasterizer m_Skia = new();
        public readonly List<(string Face, int PixelSize, int[] Codepoints)> Calls = new();

        public IReadOnlyList<RasterizedGlyph> Rasterize(FontFace face, int pixelSize, ReadOnlySpan<int> codepoints)
        {
            // The codepoints are copied into an array because a span cannot be kept in a list
            // after the call.
            Calls.Add((face.Name, pixelSize, codepoints.ToArray()));
            return m_Skia.Rasterize(face, pixelSize, codepoints);
        }
    }

    /// <summary>Keeps the device's copy of each texture as the engine sends it, and what it was sent.</summary>
    private sealed class DeviceCopies : IFrameRasterizer
    {
        public readonly Dictionary<int, ImageData> Textures = new();
        public readonly List<int> Updates = new();
        public readonly List<int> Removed = new();
        public int Made;

        public void AddTexture(int handle, ImageData image, TextureFilter filter)
        {
            Made++;
            // The pixels are cloned, so later drawing into the atlas page does not reach this
            // copy. It changes through UpdateTexture alone, and a missing update shows up as a
            // difference.
            Textures[handle] = new ImageData(image.Width, image.Height, (byte[])image.Pixels.Clone());
        }

        public void UpdateTexture(int handle, int x, int y, ImageData region)
        {
            // Logs the handle once per call whatever the region's size, so the length of Updates
            // is the number of uploads. A handle that was not added first fails on the lookup
            // below.
            Updates.Add(handle);
            var t = Textures[handle];
            // Copies row by row because the region is narrower than the texture, at 4 bytes a
            // pixel. A region at (5, 3) in a texture 100 wide starts at byte (3 * 100 + 5) * 4 =
            // 1220.
            for (var row = 0; row < region.Height; row++)
                region.Pixels.AsSpan(row * region.Width * 4, region.Width * 4).CopyTo(t.Pixels.AsSpan(((y + row) * t.Width + x) * 4));
        }

        public void RemoveTexture(int handle)
        {
            Removed.Add(handle);
            Textures.Remove(handle);
        }

        /// <summary>
        /// Frames come back blank, as these tests look at textures, meshes and metrics and not at
        /// the painted picture.
        /// </summary>
        public ImageData Rasterize(DrawList list, int width, int height) => new(width, height);
        public byte[] EncodePng(ImageData image) => [];
    }

    private readonly TestContent m_Content = FontFixture.Content();
    private readonly DeviceCopies m_Device = new();
    private readonly UIWorld m_W;
    private readonly RecordingRasterizer m_Rasterizer = new();
    private readonly SkiaFontRasterizer m_Skia = new();

    public FontAtlasTests()
    {
        // Scenes are written before the runtime indexes the content.
        m_Content.Write("Scenes/Texts.scene.json", $$"""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ], "children": [
                { "name": "A", "components": [ { "type": "RectTransform", "m_SizeDelta": [400, 60] }, { "type": "Text", "m_Text": "Start {{HanOf(4, 0x4E00)}}" } ] },
                { "name": "B", "components": [ { "type": "RectTransform", "m_SizeDelta": [400, 60] }, { "type": "Text", "m_Text": "Quit {{HanOf(4, 0x5000)}}" } ] },
                { "name": "Hidden", "active": false, "components": [ { "type": "RectTransform" }, { "type": "Text", "m_Text": "{{HanOf(4, 0x6000)}}" } ] }
            ] } ] }
            """);
        m_Content.Write("Scenes/Empty.scene.json", """{ "objects": [ { "name": "Nothing" } ] }""");
        m_W = new UIWorld(m_Content, rasterizer: m_Device);
        // Swapped in before any test makes a label or loads a scene, so the glyphs the tests ask
        // for go through the recorder.
        GlyphCache.Current.rasterizer = m_Rasterizer;
    }

    public void Dispose() => m_W.Dispose();

    private static Font DefaultFont => Font.GetDefault()!;

    /// <summary>The first <paramref name="count"/> Han characters from U+4E00 on that the stack has.</summary>
    private static string Han(int count, int from = 0x4E00) =>
        string.Concat(Enumerable.Range(from, 20_000).Where(DefaultFont.HasCharacter).Take(count).Select(cp => (char)cp));

    /// <summary>The same characters, before a runtime runs: every codepoint of these blocks is in the Chinese face.</summary>
    private static string HanOf(int count, int from) => string.Concat(Enumerable.Range(from, count).Select(cp => (char)cp));

    /// <summary>
    /// A null parent leaves the placing to UIWorld.Rect; pass one to keep the label under an object
    /// that outlives a scene load. The default box is large, so short texts fit in it.
    /// </summary>
    private Text Label(string text, int fontSize = 24, Vector2? size = null, Transform? parent = null)
    {
        var label = m_W.Rect("Label", Vector2.Zero, size ?? new Vector2(600, 1000), parent, typeof(Text)).GetComponent<Text>()!;
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    /// <summary>The glyph's pixels in its page are the rasteriser's (white with its coverage as alpha, premultiplied) and its metrics are the rasteriser's on the first face's baseline.</summary>
    private void AssertDrawnAsRasterised(FontAtlas atlas, int cp)
    {
        var font = DefaultFont;
        // FaceFor picks the face in the fallback stack that has the character, so Latin and Han
        // are each compared with their own face.
        var face = font.faces[font.FaceFor(cp)];
        var expected = m_Skia.Rasterize(face, atlas.pixelSize, [cp])[0];
        // A fallback face has its own baseline, so its glyphs are moved by the difference to the
        // atlas's. With an atlas baseline of 20 and a face fraction of 0.75 at 24 pixels, the
        // face's baseline is 18 and the shift is 2.
        var shift = (int)MathF.Round(atlas.baseline - face.BaselineFraction * atlas.pixelSize);
        Assert.True(atlas.TryGetGlyph(cp, out var g));
        Assert.Equal((expected.OffsetX, expected.OffsetY + shift, expected.Advance), (g.OffsetX, (int)g.OffsetY, g.Advance));
        Assert.Equal((expected.Width, expected.Height), (g.Rect.Width, g.Rect.Height));
        var page = atlas.pages[g.Page].texture.Image;
        Assert.Equal(AlphaForm.Premultiplied, page.Alpha);
        for (var row = 0; row < g.Rect.Height; row++)
        for (var col = 0; col < g.Rect.Width; col++)
        {
            // The page is addressed with its own width and 4 bytes a pixel, while the expected
            // coverage is packed with one byte a pixel and the glyph's width as its row length.
            var o = ((g.Rect.Y + row) * page.Width + g.Rect.X + col) * 4;
            var a = expected.Alpha[row * expected.Width + col];
            Assert.Equal((a, a, a, a), (page.Pixels[o], page.Pixels[o + 1], page.Pixels[o + 2], page.Pixels[o + 3]));
        }
    }

    /// <summary>
    /// Returns a copy of the glyph's rows packed without gaps, so a result taken earlier stays as
    /// it was when the page is drawn on later.
    /// </summary>
    private static byte[] PixelsOf(FontAtlas atlas, GlyphInfo g)
    {
        var page = atlas.pages[g.Page].texture.Image;
        var bytes = new List<byte>();
        for (var row = 0; row < g.Rect.Height; row++)
            bytes.AddRange(page.Pixels.AsSpan(((g.Rect.Y + row) * page.Width + g.Rect.X) * 4, g.Rect.Width * 4).ToArray());
        return bytes.ToArray();
    }

    [Fact]
    public void PlacedGlyphsNeverMoveWhenOthersAreAdded()
    {
        var atlas = DefaultFont.GetAtlas(40)!;
        const string first = "Hello 世界";
        atlas.RequestCharacters(first);
        // The space is skipped because it has no pixels to compare. ToArray runs the query now;
        // left lazy, it would read the atlas after the second request and compare it with itself.
        var before = first.Where(c => c != ' ').Select(c => { atlas.TryGetGlyph(c, out var g); return (g, PixelsOf(atlas, g)); }).ToArray();

        atlas.RequestCharacters(Han(300, 0x5000));

        // Guards the test itself: the glyphs must have had to spill over to a new page for the
        // comparison to say anything.
        Assert.True(atlas.pages.Count > 1, "the second request did not fill the first page");
        var after = first.Where(c => c != ' ').Select(c => { atlas.TryGetGlyph(c, out var g); return (g, PixelsOf(atlas, g)); }).ToArray();
        Assert.Equal(before.Select(b => b.g), after.Select(a => a.g));
        // Pixels are compared apart from the glyph records, since tuples would compare their byte
        // arrays by reference and not by content.
        for (var i = 0; i < before.Length; i++) Assert.Equal(before[i].Item2, after[i].Item2);
    }

    [Fact]
    public void AFullPageStartsTheNextAndEveryGlyphOnBothIsTheRasterisers()
    {
        var atlas = DefaultFont.GetAtlas(100)!;
        var text = "Ag" + Han(60);
        atlas.RequestCharacters(text);

        Assert.Equal(2, atlas.pages.Count);
        Assert.All(atlas.pages, p => Assert.Equal((FontAtlas.PageSize, FontAtlas.PageSize), (p.texture.width, p.texture.height)));
        var glyphs = text.Select(c => { atlas.TryGetGlyph(c, out var g); return g; }).ToArray();
        // Page numbers start at 0, so this proves some glyph landed on the second page.
        Assert.Contains(glyphs, g => g.Page == 1);
        foreach (var c in text) AssertDrawnAsRasterised(atlas, c);
        // No two glyphs of a page share a pixel, padding included.
        foreach (var page in glyphs.GroupBy(g => g.Page))
        {
            var rects = page.Select(g => g.Rect).ToArray();
            // Each pair is checked once. The 2 added to each size demands a gap: a glyph at X = 2
            // that is 10 wide ends at 12, and one beside it on the same rows may start at 14 but
            // not at 13.
            for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].X < rects[j].X + rects[j].Width + 2 && rects[j].X < rects[i].X + rects[i].Width + 2
                             && rects[i].Y < rects[j].Y + rects[j].Height + 2 && rects[j].Y < rects[i].Y + rects[i].Height + 2,
                    $"{rects[i]} and {rects[j]} overlap");
        }
    }

    [Fact]
    public void AGlyphLargerThanAPageGetsAPageOfItsOwnAndTheSharedPageGoesOn()
    {
        // The box-drawing cross is taller than the em at the largest size.
        var atlas = DefaultFont.GetAtlas(512)!;
        atlas.RequestCharacters("(╋)");
        // Asked for after the oversized glyph, to show that ordinary glyphs still find a place
        // once a page of its own has been added.
        atlas.RequestCharacters("[");

        atlas.TryGetGlyph('╋', out var big);
        // Confirms the glyph really is too large: with 2 pixels of padding on both sides it is
        // higher than a shared page.
        Assert.True(big.Rect.Height + 4 > FontAtlas.PageSize);
        var own = atlas.pages[big.Page].texture;
        // The private page fits the glyph exactly, padding included, and does not take the shared
        // page size.
        Assert.Equal((big.Rect.Width + 4, big.Rect.Height + 4), (own.width, own.height));
        foreach (var c in "()[")
        {
            atlas.TryGetGlyph(c, out var g);
            Assert.NotEqual(big.Page, g.Page);
            AssertDrawnAsRasterised(atlas, c);
        }
        AssertDrawnAsRasterised(atlas, '╋');
    }

    [Fact]
    public void TheNewCharactersOfAFrameAreRasterisedInOneCallPerFaceAndReachTheDeviceAsRegionUpdates()
    {
        // Starting points 40 apart give the labels different Han characters, so each label brings
        // new glyphs into the same frame.
        var labels = Enumerable.Range(0, 6).Select(i => Label($"Label {i} " + Han(3, 0x4E00 + i * 40))).ToArray();
        m_W.Frames(1);
        // Six labels, yet two calls: one for the Latin face and one for the Han fallback.
        Assert.Equal(2, m_Rasterizer.Calls.Count);
        Assert.Equal(new[] { "NanumSquareRoundR", "DroidSansFallbackFull" }, m_Rasterizer.Calls.Select(c => c.Face));
        var uploaded = m_Device.Made;

        // New characters for every label; one of them is measured in an update, before the frame draws.
        for (var i = 0; i < labels.Length; i++) labels[i].text = $"Zone {i} " + Han(3, 0x6000 + i * 40);
        // Measuring needs the new glyphs' advances before the frame draws. Together with that
        // frame it may add just two calls, so measuring one label must not cost a batch of its
        // own.
        var width = labels[0].preferredWidth;
        m_W.Frames(1);

        Assert.Equal(4, m_Rasterizer.Calls.Count);
        var face0 = DefaultFont.faces[0];
        // The seven characters of "Zone 0 ", spaces included, come from the first face and the
        // three Han characters from the second. The width is the plain sum of their advances.
        var expected = m_Skia.Rasterize(face0, 24, "Zone 0 ".Select(c => (int)c).ToArray()).Sum(g => g.Advance)
                       + m_Skia.Rasterize(DefaultFont.faces[1], 24, Han(3, 0x6000).Select(c => (int)c).ToArray()).Sum(g => g.Advance);
        Assert.Equal(expected, width, 3);
        // The page on the device got the new glyphs as one region update, and is the atlas's page again.
        Assert.Equal(uploaded, m_Device.Made);
        var atlas = DefaultFont.GetAtlas(24)!;
        var handles = atlas.pages.Select(p => p.texture.DeviceHandle).ToArray();
        Assert.Equal(handles, m_Device.Updates.Distinct());
        // Updates is not cleared after the first frame, so this also shows that the first glyphs
        // went up with the new texture and not as updates. Equal counts mean one update a page.
        Assert.Equal(handles.Length, m_Device.Updates.Count);
        foreach (var page in atlas.pages) Assert.Equal(page.texture.Image.Pixels, m_Device.Textures[page.texture.DeviceHandle].Pixels);
        // A mesh entry exists for each character except spaces: "Zone 0 " plus three Han
        // characters is 10 characters, 2 of them spaces, so 8 entries.
        Assert.All(labels, l => Assert.Equal(l.text.Count(c => c != ' '), l.mesh.Count));
    }

    [Fact]
    public void ALoadedScenesTextsAreRasterisedInOneBatchBeforeItsFirstFrame()
    {
        SceneManager.LoadScene("Texts");
        m_W.Frames(1);

        Assert.Equal(2, m_Rasterizer.Calls.Count);
        var asked = m_Rasterizer.Calls.SelectMany(c => c.Codepoints).ToHashSet();
        // A superset is enough, as other characters such as the space may be asked for too.
        Assert.Superset(("Start" + HanOf(4, 0x4E00) + "Quit" + HanOf(4, 0x5000)).Select(c => (int)c).ToHashSet(), asked);
        // Shows that the font does have the hidden text's character, so its absence from the calls
        // comes from the inactive object and not from a missing glyph.
        Assert.True(DefaultFont.HasCharacter(0x6000));
        Assert.DoesNotContain(0x6000, asked);
        m_W.Frames(1);
        // The second frame finds its glyphs in the atlas and adds no call.
        Assert.Equal(2, m_Rasterizer.Calls.Count);
    }

    [Fact]
    public void ACharacterNoFaceHasIsWarnedOnceAtEverySizeAndFrame()
    {
        // Clears earlier problems so that the count below covers this test alone.
        Log.Reset();
        var small = Label("a\uE000b", 20);
        Label("\uE000", 30);
        m_W.Frames(2);
        // A changed text asks for the missing character again, a third chance to warn after the
        // two sizes and the repeated frames.
        small.text = "c\uE000";
        m_W.Frames(1);
        Assert.Single(Log.Problems, p => p.Message.Contains("U+E000"));
        // Just the "c" has a mesh entry; the missing character draws nothing.
        Assert.Equal(1, small.mesh.Count);
    }

    [Fact]
    public void AnAtlasNoLabelUsedForTwoScenesIsDroppedAndItsPagesFreed()
    {
        var kept = new SceneObject("Kept");
        kept.AddComponent<Canvas>().renderMode = Engine.UI.RenderMode.ScreenSpaceOverlay;
        // Keeps the canvas and the label under it through scene loads, so its 24 pixel atlas stays
        // in use while the 30 pixel one loses its sole label.
        SceneObject.DontDestroyOnLoad(kept);
        var shown = Label("Shown", 24, parent: kept.transform);
        var gone = Label("Gone", 30);
        m_W.Frames(1);
        var keptAtlas = DefaultFont.GetAtlas(24)!;
        var goneAtlas = DefaultFont.GetAtlas(30)!;
        var goneHandle = goneAtlas.pages[0].texture.DeviceHandle;
        // A handle other than 0 shows the page had reached the device; otherwise its removal could
        // not be observed. The handle is read here, before the atlas is released.
        Assert.NotEqual(0, goneHandle);

        // One load is not enough by design of the rule: the atlas has to go unused through two
        // scenes before it is dropped.
        for (var i = 0; i < 2; i++)
        {
            SceneManager.LoadScene("Empty");
            m_W.Frames(2);
        }

        Assert.True(goneAtlas.released);
        Assert.Equal([goneHandle], m_Device.Removed);
        // Asking for the size again makes a new atlas and does not hand back the released one.
        Assert.NotSame(goneAtlas, DefaultFont.GetAtlas(30));
        Assert.False(keptAtlas.released);
        Assert.Equal(5, shown.mesh.Count);
        Assert.True(gone.Destroyed);
    }
}
