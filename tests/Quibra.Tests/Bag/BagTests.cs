/*
 * Drives the bag, its item panel and the drag code with simulated frames, taps and drags in the
 * scene that BagWorld builds, a fresh one for each test. A typical test calls PickUp, which fires
 * the hand-out event, runs 30 frames and taps the confirm button; it then drags an entry with
 * release: false to inspect the drag midway, and lets go with Release. Results are read from Row
 * (item ids in the strip), Bus (recorded bag events) and the state of the target's machine.
 * Bus.Clear follows the setup, so the expected lines hold only what comes after it.
 */
using Engine.Audio;
using System.Numerics;
using Engine.Scenes;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Tests.Level;

namespace Quibra.Tests.Bag;

/// <summary>
/// The bag as the player meets it: a handed-out item waits in the item panel until confirmed, then sits
/// in the strip; dragged onto a target that uses it up it is gone, anywhere else it comes back.
/// Items (repository table): 11 milk → Glass, 12 stool → Qui, 13 broom → Jar and Qui.
/// </summary>
public sealed class BagTests : IDisposable
{
    private readonly BagWorld m_Bag = new BagWorld().Start();

    public void Dispose() => m_Bag.Dispose();

    [Fact]
    public void AHandedOutItemPopsInWithItsIconAndEntersTheBagOnlyWhenConfirmed()
    {
        var b = m_Bag;
        // The event is fired directly instead of through PickUp, because PickUp runs 30 frames and
        // would skip the pop-in checked below.
        HVEventManager.SP.ExecuteEvent(QBEvent.PickUpItem, new object[] { 11 });
        b.World.Frames(1);
        var panel = b.ItemPanel.View!;
        Assert.True(panel.sceneObject.activeInHierarchy);
        Assert.Same(b.Hud, panel.transform.parent);
        Assert.Equal("item_milk", panel.itemImg!.sprite!.name);
        // One frame after the hand-out the box must be partly grown: neither still at zero nor
        // already at full size.
        Assert.InRange(panel.box!.localScale.X, 0.01f, 0.99f);
        Assert.Contains(HVAudioManager.SP.Sounds, s => s.AudioSource?.clip?.name == "pick");
        Assert.Empty(b.Row());

        // Twenty more frames finish the pop-in; the row is still empty afterwards, so time alone
        // does not confirm the item.
        b.World.Frames(20);
        Assert.Equal(1f, panel.box.localScale.X, 3);
        Assert.Empty(b.Row());
        Assert.Null(b.ItemPanel.UserData);

        b.Rt.Tap(b.Rt.FrameOf(panel.okBtn!.sceneObject));
        Assert.Equal(new[] { 11 }, b.Row());
        Assert.False(panel.sceneObject.activeSelf);
        Assert.Null(b.Bag.PickVo);

        b.PickUp(13);
        Assert.Equal(new[] { 11, 13 }, b.Row());
        // The second entry stands to the right of the first.
        Assert.True(b.Rt.FrameOf(b.Entry(13)).X >
                    b.Rt.FrameOf(b.Entry(11)).X + 100);
    }

    [Theory]
    [InlineData("en", "You found something!", "Put it in the bag")]
    [InlineData("ko", "뭔가 찾았어요!", "가방에 넣기")]
    [InlineData("zh-hk", "找到了一樣東西！", "放進背包")]
    public void TheItemPanelSpeaksThePlayersLanguage(string lang, string title, string button)
    {
        // The language is set before the panel opens, since its texts are read right after. The
        // override is static, so the finally block clears it even on failure, or later tests would
        // run in this language.
        Engine.Platform.Locale.SetOverride(lang);
        try
        {
            m_Bag.PickUp(11, confirm: false);
            var box = m_Bag.ItemPanel.View!.box!;
            Assert.Equal(title, box.Find("Title")!.sceneObject.GetComponent<Engine.UI.Text>()!.text);
            Assert.Equal(button, box.Find("okBtn/Label")!.sceneObject.GetComponent<Engine.UI.Text>()!.text);
        }
        finally
        {
            Engine.Platform.Locale.SetOverride(null);
        }
    }

    [Fact]
    public void ASecondHandOutBeforeConfirmationReplacesTheFirst()
    {
        var b = m_Bag;
        b.PickUp(11, confirm: false);
        // The single confirming tap belongs to 13; item 11 is dropped without ever reaching the
        // row.
        b.PickUp(13);
        Assert.Equal(new[] { 13 }, b.Row());
        Assert.Equal("item_broom", b.ItemPanel.View!.itemImg!.sprite!.name);
    }

    [Fact]
    public void HandingOutAnItemTheTableDoesNotHaveIsAScriptErrorNamingTheTable()
    {
        // The exception passes out through ExecuteEvent to whoever fired the event, and no item is
        // left waiting for confirmation.
        var e = Assert.Throws<ArgumentException>(() => HVEventManager.SP.ExecuteEvent(QBEvent.PickUpItem, new object[] { 99 }));
        Assert.Contains("item 99", e.Message);
        Assert.Contains(BagItemVoCfgMgr.ResourcePath, e.Message);
        Assert.Null(m_Bag.Bag.PickVo);
    }

    [Fact]
    public void AnItemAlreadyInTheBagIsNotAddedTwice()
    {
        var b = m_Bag;
        b.PickUp(11);
        b.PickUp(11);
        Assert.Equal(new[] { 11 }, b.Row());
    }

    [Fact]
    public void DroppedOnATargetThatUsesItUpTheItemLeavesTheBag()
    {
        var b = m_Bag;
        b.PickUp(13);
        b.PickUp(11);
        b.Bus.Clear();
        // The finger stays down after 20 steps, so the drag can be examined while the entry in the
        // strip is hidden and its image stands over the glass.
        b.Rt.Drag(b.Rt.FrameOf(b.Entry(11)), b.Rt.FrameOf("Glass"), steps: 20, release: false);
        var drag = DragManager.SP.Current!;
        Assert.IsType<QBItemDragEntry>(drag.DragEntry);
        Assert.False(b.Bag.Items[11].sceneObject.activeSelf);
        // The drag image follows the finger, inside the HUD.
        Assert.Same(b.Hud, drag.DragEntry!.transform.parent);
        Assert.Equal(b.Rt.FrameOf("Glass"), b.Rt.FrameOf(drag.DragEntry.sceneObject), new Vector2Comparer(1f));

        b.Rt.Release(frames: 2);
        // The order matters: the drag is announced first, then the deletion on the drop. A
        // BagItemDropBack line here would mean the item had been returned as well.
        Assert.Equal(new[] { "BagDragItem[BagItem_11 (BagItem)]", "DeleteItem[11]" }, b.Bus.Lines);
        Assert.True(((QBItemDragDataObject)drag.Data!).IsDelete);
        Assert.Equal(new[] { 13 }, b.Row());
        Assert.Null(b.Bag.DragItem);
        Assert.True(drag.DragEntry.Destroyed);
        Assert.Equal("Took", LevelWorld.Machine("Glass").activeStateName);
    }

    /// <summary>
    /// Three ways back: the jar takes the broom (13) and moves to Took but does not use it up, it
    /// refuses the milk (11) and stays in Waiting, and an empty target name means a drop at a bare
    /// point, with no machine to check.
    /// </summary>
    [Theory]
    [InlineData("Jar", 13, "Took")]        // accepted, but the target hands it back
    [InlineData("Jar", 11, "Waiting")]     // not among the milk's targets: refused
    [InlineData("", 11, null)]             // empty space
    public void DroppedAnywhereElseTheItemComesBackToItsPlace(string target, int item, string? targetState)
    {
        var b = m_Bag;
        b.PickUp(item);
        // A second entry to the right makes the position testable: the row must read item, 12
        // again, not 12, item.
        b.PickUp(12);
        b.Bus.Clear();
        var place = b.Rt.FrameOf(b.Entry(item));
        b.Rt.Drag(b.Rt.FrameOf(b.Entry(item)), target == "" ? new Vector2(320, 300) : b.Rt.FrameOf(target), steps: 20, release: false);
        var image = DragManager.SP.Current!.DragEntry!;
        // A refused drop shakes the image for a moment before the entry returns.
        b.Rt.Release(frames: 30);

        Assert.Equal(new[] { $"BagDragItem[BagItem_{item} (BagItem)]", "BagItemDropBack[]" }, b.Bus.Lines);
        Assert.True(b.Bag.Items[item].sceneObject.activeSelf);
        Assert.Equal(new[] { item, 12 }, b.Row());
        Assert.Equal(place, b.Rt.FrameOf(b.Entry(item)));
        Assert.True(image.Destroyed);
        if (targetState != null) Assert.Equal(targetState, LevelWorld.Machine(target).activeStateName);
    }

    /// <summary>The wobble of a scene object over the next frames: its largest turn either way, and where it rests.</summary>
    private static (float Left, float Right, float End) Wobble(TestRuntime rt, string name, int frames = 30)
    {
        var t = SceneObject.Find(name)!.transform;
        float left = 0, right = 0;
        for (var i = 0; i < frames; i++)
        {
            // Euler angles run from 0 to 360, so a turn the other way shows up as a large number;
            // 355 becomes -5, which lets Min and Max measure both directions from zero.
            var z = t.localEulerAngles.Z > 180 ? t.localEulerAngles.Z - 360 : t.localEulerAngles.Z;
            left = Math.Max(left, z);
            right = Math.Min(right, z);
            rt.Frames(1);
        }
        return (left, right, t.localEulerAngles.Z);
    }

    private static List<string> SoundsStarted()
    {
        var sources = new List<AudioSource>();
        // Inactive sources are included, and a source without a clip counts as an empty name. The
        // list tells which clips the sources hold, not whether they are still playing.
        HVAudioManager.SP.AudioRoot.GetComponentsInChildren(sources, includeInactive: true);
        return sources.Select(s => s.clip?.name ?? "").ToList();
    }

    [Fact]
    public void ARefusedDropWobblesTheTargetWithTheWrongSoundAndShakesTheImageBeforeTheEntryReturns()
    {
        var b = m_Bag;
        b.PickUp(11);
        b.Rt.Drag(b.Rt.FrameOf(b.Entry(11)), b.Rt.FrameOf("Jar"), steps: 20, release: false);
        var image = DragManager.SP.Current!.DragEntry!;
        b.Bus.Clear();
        // One frame is enough for the refusal to start but not for the shake to end, so the image
        // still exists and the entry is still hidden.
        b.Rt.Release(frames: 1);

        Assert.False(image.Destroyed);
        Assert.False(b.Bag.Items[11].sceneObject.activeSelf);
        Assert.Contains("wrong", SoundsStarted());
        // Measuring the wobble also advances 30 frames, in which the image's shake ends; that is
        // why the image can be expected to be destroyed below.
        var (left, right, rest) = Wobble(b.Rt, "Jar");
        Assert.True(left > 2 && right < -2, $"the jar turned {left}° and {right}°");
        Assert.Equal(0f, rest, 3);
        Assert.True(image.Destroyed);
        Assert.Equal(new[] { "BagItemDropBack[]" }, b.Bus.Lines);
        Assert.Equal("Waiting", LevelWorld.Machine("Jar").activeStateName);
    }

    [Fact]
    public void ATapOnAnObjectThatOnlyWaitsForADropNudgesIt()
    {
        var b = m_Bag;
        b.Rt.Tap("Glass");
        Assert.Contains("tap", SoundsStarted());
        var (left, right, rest) = Wobble(b.Rt, "Glass");
        Assert.True(left > 2 && right < -2, $"the glass turned {left}° and {right}°");
        Assert.Equal(0f, rest, 3);
        Assert.Equal("Waiting", LevelWorld.Machine("Glass").activeStateName);

        // Quick taps during a wobble never twist it further.
        b.Rt.Tap("Glass");
        b.Rt.Tap("Glass");
        // The second tap lands while the first wobble is running. If a wobble started from the
        // current angle instead of the rest position, the turns would add up and pass the limit of
        // about 5 degrees.
        var (again, _, _) = Wobble(b.Rt, "Glass");
        Assert.InRange(again, 2f, 5.01f);
    }

    [Fact]
    public void AnItemTakenAwayDuringItsDragDoesNotComeBack()
    {
        var b = m_Bag;
        b.PickUp(11);
        b.Rt.Drag(b.Rt.FrameOf(b.Entry(11)), new Vector2(320, 300), steps: 20, release: false);
        // The entry is fetched before the deletion, because DragItem is null afterwards and the
        // test still has to see the entry destroyed.
        var entry = b.Bag.DragItem!;
        HVEventManager.SP.ExecuteEvent(QBEvent.DeleteItem, new object[] { 11 });
        Assert.Null(b.Bag.DragItem);
        b.Rt.Release(frames: 2);
        Assert.True(entry.Destroyed);
        Assert.Empty(b.Row());
        Assert.Null(DragManager.SP.Current);
    }

    [Fact]
    public void ALevelEndingDuringADragRemovesTheImageAndLeavesTheEntryHidden()
    {
        var b = m_Bag;
        b.PickUp(11);
        b.Rt.Drag(b.Rt.FrameOf(b.Entry(11)), new Vector2(320, 300), steps: 20, release: false);
        var image = DragManager.SP.Current!.DragEntry!;
        b.Bus.Clear();
        // The drag is ended by force before the finger lifts. The later release then finds nothing
        // to drop, so no BagItemDropBack is sent and the entry stays hidden.
        DragManager.SP.ForceDestroy();
        b.Rt.Release(frames: 2);
        Assert.True(image.Destroyed);
        Assert.False(b.Bag.Items[11].sceneObject.activeSelf);
        Assert.Empty(b.Bus.Lines);
    }

    [Fact]
    public void ASidewaysSwipeOnAnEntryScrollsTheStripWithoutADrag()
    {
        var b = m_Bag;
        foreach (var id in new[] { 11, 12, 13, 31, 32 }) b.PickUp(id);
        var from = b.Rt.FrameOf(b.Entry(32));
        var content = b.Bag.View!.ScrollView!.content!;
        var before = content.anchoredPosition.X;
        // The move is 120 sideways against 30 in height, so it counts as a scroll; the drags in
        // the other tests leave the strip towards a target.
        b.Rt.Drag(from, from - new Vector2(120, 30), steps: 10, release: false);
        b.Rt.Release(frames: 2);
        Assert.Null(DragManager.SP.Current);
        Assert.True(content.anchoredPosition.X < before - 20, $"content at {content.anchoredPosition.X}, was {before}");
        Assert.All(b.Bag.Items.Values, e => Assert.True(e.sceneObject.activeSelf));
    }

    [Fact]
    public void TheNextLevelStartsWithAnEmptyBag()
    {
        var b = m_Bag;
        b.PickUp(11);
        // Item 12 is left waiting for confirmation, so the reload has to clear both the bag's
        // entries and the pending item.
        b.PickUp(12, confirm: false);
        b.LoadLevel();
        Assert.Empty(b.Bag.Items);
        Assert.Null(b.Bag.PickVo);
        Assert.Empty(b.Row());
        // The add event carries no item of its own; with nothing pending it must add nothing, so
        // item 12 cannot slip into the new level.
        HVEventManager.SP.ExecuteEvent(QBEvent.BagAddItem, Array.Empty<object>());
        Assert.Empty(b.Row());
    }

    /// <summary>
    /// Compares positions by distance, so small differences in layout still count as equal.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearly equal vectors must not get different hashes, and a constant is the simple way to
        /// guarantee that under a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
