using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Runtime;

/// <summary>Runtimes side by side share nothing of a run: each flow sees only its own.</summary>
public sealed class RuntimeIsolationTests
{
    /// <summary>What one runtime saw of itself after running on its own thread.</summary>
    private sealed record Seen(string? OwnObject, string? OtherObject, int Frames, int Cameras, string Layers, string Text, string? Pref, int Problems);

    private static Seen RunOne(string name, string other, int frames, Barrier both)
    {
        using var content = new TestContent().Write("Note.txt", name);
        using var rt = new TestRuntime(content);
        Application.SetPersistentDataPath(Path.Combine(content.Root, "data"));
        new SceneObject(name);
        new SceneObject(name + "Camera").AddComponent<Camera>();
        SortingLayers.Set(new[] { name });
        PlayerPrefs.SetString("who", name);
        Log.Warning(name);
        // Both runtimes exist and have made their objects before either looks.
        both.SignalAndWait();
        rt.Frames(frames);
        var seen = new Seen(SceneObject.Find(name)?.name, SceneObject.Find(other)?.name, Time.frameCount, Camera.allCameras.Count,
            string.Join(",", SortingLayers.Names), Resources.Load<TextAsset>("Note")!.text, PlayerPrefs.GetString("who"), Log.Problems.Count);
        both.SignalAndWait();
        return seen;
    }

    [Fact]
    public async Task TwoRuntimesOnTwoThreadsSeeOnlyTheirOwnObjectsTimeContentPreferencesAndLog()
    {
        using var both = new Barrier(2);
        var a = Task.Factory.StartNew(() => RunOne("A", "B", 3, both), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => RunOne("B", "A", 5, both), TaskCreationOptions.LongRunning);
        await Task.WhenAll(a, b);

        Assert.Equal(new Seen("A", null, 3, 1, "Default,A", "A", "A", 1), await a);
        Assert.Equal(new Seen("B", null, 5, 1, "Default,B", "B", "B", 1), await b);
    }

    [Fact]
    public async Task ARuntimeRunsAsItselfWhenAnotherFlowDrivesIt()
    {
        using var rt = new TestRuntime();
        new SceneObject("Mine");
        // A clean-up or a frame driven from a flow that never made the runtime current still runs it.
        var found = await Task.Run(() =>
        {
            using var scope = rt.Runtime.Enter();
            rt.Frames(2);
            return (SceneObject.Find("Mine")?.name, Time.frameCount);
        });
        Assert.Equal(("Mine", 2), found);
    }

    [Fact]
    public async Task AFacadeWithNoRuntimeIsAClearError()
    {
        Task<Exception?> inner;
        // A new thread pool work item with the flow's context suppressed has no runtime.
        using (ExecutionContext.SuppressFlow())
            inner = Task.Run<Exception?>(() => Record.Exception(() => Time.frameCount));
        var e = await inner;
        Assert.IsType<InvalidOperationException>(e);
        Assert.Equal("No engine runtime is running", e!.Message);
    }
}
