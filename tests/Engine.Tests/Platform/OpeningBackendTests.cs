/*
 * Checks OpeningBackend, which answers for a backend whose window is not there yet. Frame size and
 * image decoder are known at once, while calls that need the window block until another thread
 * reports Opened or Failed. Opened lets them through to the real backend, and Failed makes them
 * throw.
 */
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The stand-in a runtime starts on while its window opens: the frame at once, the rest from the window.</summary>
public sealed class OpeningBackendTests
{
    /// <summary>
    /// Passes the work on to a headless backend and records the pointer shapes it is given, in
    /// order.
    /// </summary>
    private sealed class CursorWindow(HeadlessBackend inner) : IBackend, IPointerCursor
    {
        public List<PointerShape> Shapes { get; } = new();
        public void SetPointerShape(PointerShape shape) => Shapes.Add(shape);
        public string Name => "test window";
        public IGraphicsDevice Graphics => inner.Graphics;
        public IInputDevice Input => inner.Input;
        public IImageDecoder ImageDecoder => inner.ImageDecoder;
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public bool IsPaused => false;
        public float Realtime => inner.Realtime;
        public float BeginFrame() => inner.BeginFrame();
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public async Task TheFrameIsThereAtOnceWhileDrawingWaitsForTheWindowAndThenReachesIt()
    {
        var decoder = new SkiaImageDecoder();
        var opening = new OpeningBackend(64, 32, decoder);
        Assert.Equal((64, 32), (opening.Graphics.FrameWidth, opening.Graphics.FrameHeight));
        Assert.Same(decoder, opening.ImageDecoder);
        Assert.False(opening.IsOpen);

        // Runs on another thread because the call blocks until Opened; made here it would wait
        // forever, as this thread is the one that opens the window.
        var upload = Task.Run(() => opening.Graphics.CreateTexture(new ImageData(2, 2), TextureFilter.Point));
        Assert.NotSame(upload, await Task.WhenAny(upload, Task.Delay(100))); // no window yet
        var window = new CursorWindow(new HeadlessBackend(64, 32, decoder));
        opening.Opened(window);
        // The call that waited now completes with handle 1, the first one the window's device
        // gives out.
        Assert.Equal(1, await upload);
        Assert.True(opening.IsOpen);
        Assert.Equal("test window", opening.Name);
    }

    [Fact]
    public void APointerShapeAskedForBeforeTheWindowIsSetWhenItOpens()
    {
        var opening = new OpeningBackend(8, 8, new SkiaImageDecoder());
        opening.SetPointerShape(PointerShape.Hand);
        var window = new CursorWindow(new HeadlessBackend(8, 8, new SkiaImageDecoder()));
        Assert.Empty(window.Shapes);
        opening.Opened(window);
        opening.SetPointerShape(PointerShape.Arrow);
        // The shape asked for early is kept and set on opening, before the later one, which goes
        // straight to the window.
        Assert.Equal([PointerShape.Hand, PointerShape.Arrow], window.Shapes);
    }

    [Fact]
    public async Task AWindowThatFailedToOpenFailsWhatWaitsForIt()
    {
        var opening = new OpeningBackend(8, 8, new SkiaImageDecoder());
        // The task may start before or after Failed is called; in both orders the call has to
        // throw the reported error.
        var waiting = Task.Run(() => opening.BeginFrame());
        opening.Failed(new InvalidOperationException("cannot open a window: no display"));
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => waiting);
        Assert.Equal("cannot open a window: no display", e.Message);
        Assert.False(opening.IsOpen);
        opening.Dispose(); // nothing to close
    }
}
