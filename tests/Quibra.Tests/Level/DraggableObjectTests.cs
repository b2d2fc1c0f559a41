using System.Numerics;
using Engine.Rendering;
using Engine.Runtime;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// A scene object moved by hand: it follows a drag only in its machine's drag state, keeps the grab point
/// under the finger, is drawn above the scene meanwhile, and hands the machine where it was let go.
/// </summary>
public sealed class DraggableObjectTests : IDisposable
{
    // The board is 2 x 0.6 units at (-1, -1); its machine takes drags while "Lying" and counts taps there.
    private const string Board = """
        { "name": "Board", "position": [-1, -1, 0], "components": [
          { "type": "SpriteRenderer", "sortingOrder": 10 },
          { "type": "BoxCollider2D", "m_Size": [2, 0.6] },
          { "type": "DraggableObject", "fsmName": "Board", "dragState": "Lying", "dropEvent": "Let", "positionVariable": "at" },
          { "type": "StateMachine", "fsmName": "Board", "machine": {
            "variables": { "at": { "vector": [0, 0, 0] }, "taps": { "int": 0 } },
            "states": [
              { "name": "Lying", "actions": [ { "type": "QBClickEvent", "Event": "Tap" } ], "transitions": { "Let": "Landed", "Tap": "Tapped" } },
              { "name": "Tapped", "actions": [ { "type": "AddInt", "variable": { "var": "taps" }, "add": 1 } ], "transitions": { "FINISHED": "Lying" } },
              { "name": "Landed", "actions": [], "transitions": { "Back": "Lying" } },
              { "name": "Fixed", "actions": [] } ] } } ] }
        """;

    private readonly LevelWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.WithScene("Boot", LevelWorld.Scene(LevelWorld.LevelObject(), Board)).Start();
        m_World.Frames(2);
        return m_World;
    }

    private Vector2 Frame(float x, float y) => m_World.Rt.FrameOf(new Vector3(x, y, 0));

    private static Vector3 BoardAt => LevelWorld.Obj("Board").transform.position;

    [Theory]
    [InlineData(-1.0f, -1.0f, 1.5f, 2.0f)] // grabbed at its centre
    [InlineData(-1.8f, -0.9f, 0.7f, 2.1f)] // grabbed near its left end: that end stays under the finger
    public void ADragCarriesTheObjectWithTheGrabPointAndTellsTheMachineWhereItLies(float fromX, float fromY, float toX, float toY)
    {
        var w = Start();
        w.Rt.Drag(Frame(fromX, fromY), Frame(toX, toY), steps: 6);
        w.Frames(1);

        var expected = new Vector3(-1 + (toX - fromX), -1 + (toY - fromY), 0);
        Assert.True(Vector3.Distance(expected, BoardAt) < 0.02f, $"board at {BoardAt}, expected {expected}");
        var machine = LevelWorld.Machine("Board");
        Assert.Equal("Landed", machine.activeStateName);
        Assert.True(Vector3.Distance(BoardAt, machine.GetVector("at")!.Value) < 1e-4f);
        Assert.Equal(0, machine.GetInt("taps")!.Value); // a drag is no tap
    }

    [Fact]
    public void ItIsDrawnAboveTheSceneOnlyWhileInTheHand()
    {
        var w = Start();
        var sprite = LevelWorld.Obj("Board").GetComponent<SpriteRenderer>()!;
        w.Rt.Drag(Frame(-1, -1), Frame(0, 1), steps: 4, release: false);
        Assert.Equal(30, sprite.sortingOrder);
        w.Rt.Release();
        Assert.Equal(10, sprite.sortingOrder);
    }

    [Fact]
    public void OutsideItsDragStateItStaysPutAndLetsThePointerThrough()
    {
        var w = Start();
        LevelWorld.Machine("Board").SetState("Fixed");
        w.Rt.Drag(Frame(-1, -1), Frame(1, 2), steps: 6);
        w.Frames(1);

        Assert.Equal(new Vector3(-1, -1, 0), BoardAt);
        Assert.Equal("Fixed", LevelWorld.Machine("Board").activeStateName);
        Assert.False(LevelWorld.Obj("Board").GetComponent<DraggableObject>()!.IsRaycastValid());
    }

    [Fact]
    public void APlainTapStillReachesTheObjectsOwnTapReaction()
    {
        var w = Start();
        w.Rt.Tap(Frame(-1, -1));
        w.Frames(2);

        Assert.Equal(1, LevelWorld.Machine("Board").GetInt("taps")!.Value);
        Assert.Equal(new Vector3(-1, -1, 0), BoardAt);
    }

    [Fact]
    public void AfterADropTheMachineDecidesWhenItMayBeDraggedAgain()
    {
        var w = Start();
        w.Rt.Drag(Frame(-1, -1), Frame(0, 0), steps: 4);
        w.Frames(1);
        w.Rt.Drag(Frame(0, 0), Frame(1, 1), steps: 4); // still "Landed": not taken
        w.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), BoardAt) < 0.02f);

        LevelWorld.Machine("Board").SendEvent("Back");
        w.Rt.Drag(Frame(0, 0), Frame(1, 1), steps: 4);
        w.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), BoardAt) < 0.02f);
    }

    /// <summary>Carriers whose settings name nothing on their object, with the words the error must hold.</summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "\"fsmName\": \"Plank\"", "no machine named 'Plank'" },
        { "\"dragState\": \"Lifted\"", "no state 'Lifted'" },
        { "\"positionVariable\": \"where\"", "no vector variable 'where'" },
        { "\"positionVariable\": \"taps\"", "no vector variable 'taps'" }, // an int is no place
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void ACarrierThatNamesNothingOnItsObjectIsReportedWithTheSceneAndStaysPut(string setting, string problem)
    {
        var key = setting[..setting.IndexOf(':')];
        // The carrier's settings come first in the board, before its machine's own name.
        var board = new System.Text.RegularExpressions.Regex(key + @": ""[^""]*""").Replace(Board, setting, 1);
        m_World.WithScene("Boot", LevelWorld.Scene(LevelWorld.LevelObject(), board)).Start();
        m_World.Frames(2);

        var error = Assert.Single(Log.Problems, p => p.Message.Contains("DraggableObject"));
        Assert.Contains("Boot.scene.json", error.Message);
        Assert.Contains("'Board'", error.Message);
        Assert.Contains(problem, error.Message);
        m_World.Rt.Drag(Frame(-1, -1), Frame(1, 2), steps: 6);
        m_World.Frames(1);
        Assert.Equal(new Vector3(-1, -1, 0), BoardAt);
    }
}
