/*
 * Exercises the 2D physics queries, the simulation of bodies and pointer picking on live scene
 * objects. xUnit makes a new instance of the class for each test, so each one gets its own
 * TestRuntime and ends it in Dispose. A test builds its scene with the Collider helper or by hand,
 * then either queries at once or first steps the simulation through m_Rt.Frames. Several expected
 * numbers rest on the colliders' default shape, a box one unit wide, so a change of that default
 * breaks them.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.TestSupport;
using Ray = Engine.Physics2D.Ray;

namespace Engine.Tests.Physics2D;

public class Physics2DTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();
    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Returns the collider rather than its object, so that tests can compare query results with it
    /// by reference.
    /// </summary>
    private static T Collider<T>(string name, Vector3 position, int layer = 0) where T : Collider2D
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void PointQueriesHitBoxCircleAndPolygonShapesOnlyInside()
    {
        var box = Collider<BoxCollider2D>("Box", new Vector3(0, 0, 0));
        // The box spans x from -1 to 1 and y from -0.5 to 0.5, so (0.9, 0.4) is inside and (1.1,
        // 0) is just past the right edge.
        box.size = new Vector2(2, 1);
        var circle = Collider<CircleCollider2D>("Circle", new Vector3(5, 0, 0));
        circle.radius = 1;
        var poly = Collider<PolygonCollider2D>("Triangle", new Vector3(-5, 0, 0));
        poly.points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) };

        Assert.Same(box, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(0.9f, 0.4f)));
        Assert.Null(Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(1.1f, 0f)));
        // The offset (0.7, 0.7) from the centre is about 0.99 long, just within the radius of 1;
        // (0.8, 0.8) is about 1.13.
        Assert.Same(circle, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(5.7f, 0.7f)));
        Assert.Null(Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(5.8f, 0.8f))); // outside the circle, inside its box
        // Polygon points are relative to the object at x = -5. This point is (0.5, 0.5) locally,
        // and its sum 1 is below the hypotenuse x + y = 2; the next one is (1.5, 1.5) with sum 3.
        Assert.Same(poly, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(-4.5f, 0.5f)));
        Assert.Null(Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(-3.5f, 1.5f))); // beyond the hypotenuse
    }

    [Fact]
    public void CollidersFollowTheirTransformsScaleAndRotation()
    {
        var box = Collider<BoxCollider2D>("Box", Vector3.Zero);
        box.size = new Vector2(2, 0.2f);
        box.transform.position = new Vector3(10, 0, 0);
        // No frame runs between the changes and the queries, so a query has to see the transform
        // as it is now.
        Assert.True(box.OverlapPoint(new Vector2(10.9f, 0)));
        // A quarter turn puts the long side along Y: the box now reaches 0.1 to each side in X and
        // 1 in Y.
        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        Assert.False(box.OverlapPoint(new Vector2(10.9f, 0)));
        Assert.True(box.OverlapPoint(new Vector2(10, 0.9f)));
        // Scale works along the box's own X axis, which points along world Y after the turn. The
        // half length grows from 1 to 2, so 1.9 is inside.
        box.transform.localScale = new Vector3(2, 1, 1);
        Assert.True(box.OverlapPoint(new Vector2(10, 1.9f)));
    }

    /// <summary>
    /// An object scaled to nothing (a common way to hide it before it pops in) takes no hits and leaves
    /// every other shape hittable; grown back, it takes hits again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AShapeScaledToNothingTakesNoHitsAndSpoilsNoOthers(float sx, float sy)
    {
        var shown = Collider<BoxCollider2D>("Shown", new Vector3(3, 0, 0));
        var hidden = Collider<BoxCollider2D>("Hidden", Vector3.Zero);
        var circle = Collider<CircleCollider2D>("Round", new Vector3(-3, 0, 0));
        // The cases collapse both axes or just one. A shape flattened in one axis has no area left
        // either and must be missed even at its own centre.
        hidden.transform.localScale = new Vector3(sx, sy, 1);
        circle.transform.localScale = new Vector3(sx, sy, 1);

        Assert.Same(shown, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(3, 0)));
        Assert.Null(Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Null(Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(-3, 0)));
        Assert.Equal(new[] { "Shown" }, Engine.Physics2D.Physics2D.OverlapPointAll(new Vector2(3, 0)).Select(c => c.name));

        // Only the box is restored; the circle stays collapsed while the other shapes are queried
        // again.
        hidden.transform.localScale = Vector3.One;
        Assert.Same(hidden, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f)));
        Assert.Same(shown, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void RayIntersectionsAlongZListEveryColliderUnderThePointNearestFirst()
    {
        // Created out of depth order, so that the expected order can come only from sorting by
        // distance and not from creation.
        var far = Collider<BoxCollider2D>("Far", new Vector3(0, 0, 5));
        var near = Collider<CircleCollider2D>("Near", new Vector3(0, 0, 1));
        var hidden = Collider<BoxCollider2D>("OtherLayer", new Vector3(0, 0, 2), layer: 3);
        // Lies at z = -20, behind the ray's origin at z = -10, and so must not appear in the hits.
        Collider<BoxCollider2D>("Behind", new Vector3(0, 0, -20));
        var ray = new Ray(new Vector3(0.1f, 0.1f, -10), Vector3.UnitZ);
        var hits = Engine.Physics2D.Physics2D.GetRayIntersectionAll(ray, 100);
        Assert.Equal(new Collider2D[] { near, hidden, far }, hits.Select(h => h.collider));
        // Distance runs from the ray's origin: from z = -10 to z = 1 is 11. The other two hits are
        // at 12 and 15.
        Assert.Equal(11f, hits[0].distance, 3);
        // The mask has every bit set but bit 3, which leaves out layer 3 alone.
        var masked = Engine.Physics2D.Physics2D.GetRayIntersectionAll(ray, 100, ~(1 << 3));
        Assert.Equal(new Collider2D[] { near, far }, masked.Select(h => h.collider));
        // A reach of 11.5 includes the hit at 11 and stops short of the one at 12.
        Assert.Single(Engine.Physics2D.Physics2D.GetRayIntersectionAll(ray, 11.5f));
    }

    [Fact]
    public void TwoDimensionalRaycastsFindTheNearestCrossing()
    {
        var a = Collider<BoxCollider2D>("A", new Vector3(5, 0, 0));
        var b = Collider<CircleCollider2D>("B", new Vector3(10, 0, 0));
        var hit = Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20);
        Assert.Same(a, hit.collider);
        // The default box is one unit wide, so its near edge is at 5 - 0.5 = 4.5; the distance is
        // to the edge, not to the centre.
        Assert.Equal(4.5f, hit.distance, 3);
        var all = Engine.Physics2D.Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20);
        Assert.Equal(new Collider2D[] { a, b }, all.Select(h => h.collider));
        // A hit converts to bool, and a ray that meets nothing gives false. Both colliders are on
        // the other side of the origin.
        Assert.False(Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 20));
    }

    [Fact]
    public void DynamicBodiesFallLandOnStaticCollidersAndTakeForces()
    {
        var ground = Collider<BoxCollider2D>("Ground", new Vector3(0, -1, 0));
        ground.size = new Vector2(20, 1);
        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody2D>();
        m_Rt.Frames(120);
        // Resting on the ground's top (−0.5) with its radius.
        Assert.Equal(0f, ball.transform.position.Y, 1);
        Assert.Equal(0f, ball.transform.position.X, 2);
        // With gravity off, the sideways impulse alone has to carry the ball more than one unit in
        // 30 frames.
        rb.gravityScale = 0;
        rb.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);
        m_Rt.Frames(30);
        Assert.True(ball.transform.position.X > 1f, $"x = {ball.transform.position.X}");
    }

    [Fact]
    public void KinematicBodiesMoveOnlyByVelocity()
    {
        var obj = new SceneObject("K");
        obj.AddComponent<BoxCollider2D>();
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = new Vector2(0, 1);
        m_Rt.Frames(60);
        // One unit per second over 60 frames gives a height of 1, which fits frames of 1/60
        // second. Were gravity acting on the body, it would end up lower.
        Assert.Equal(1f, obj.transform.position.Y, 1);
    }

    /// <summary>
    /// Counts the clicks that reach its own object, so a test can tell which of two overlapping
    /// objects got one.
    /// </summary>
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int count;
        public void OnPointerClick(PointerEventData eventData) => count++;
    }

    [Fact]
    public void PointerClicksReachCollidersThroughTheCameraFrontSortingOrderFirst()
    {
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var cam = new SceneObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        cam.AddComponent<Physics2DRaycaster>();

        // Makes an object at the middle of the view that has a sorting order from its sprite, a
        // collider to be hit and a click counter. Pieces differ in order and depth only, so they
        // cover the same point.
        SceneObject Piece(string name, int order, float z)
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(0, 0, z);
            o.AddComponent<SpriteRenderer>().sortingOrder = order;
            o.AddComponent<BoxCollider2D>();
            o.AddComponent<Clicks>();
            return o;
        }
        var back = Piece("Back", 0, -1); // nearer the camera, but lower in sorting order
        var front = Piece("Front", 5, 0);
        m_Rt.Frames(1);
        m_Rt.Tap("Front");
        // From the camera at z = -10, Back is 9 away and Front 10, so distance alone would pick
        // Back. Sorting order 5 over 0 has to win, and the click must not go on to the piece
        // behind.
        Assert.Equal(1, front.GetComponent<Clicks>()!.count);
        Assert.Equal(0, back.GetComponent<Clicks>()!.count);
    }

    /// <summary>
    /// A maximum of 0 means no limit, so all three boxes are returned; 2 keeps the two nearest.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void ThePointerRaycasterTakesAtMostMaxRayIntersectionsNearestFirst(int max, int expected)
    {
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var raycaster = cam.AddComponent<Physics2DRaycaster>();
        raycaster.maxRayIntersections = max;
        for (var i = 0; i < 3; i++) Collider<BoxCollider2D>($"Box{i}", new Vector3(0, 0, i));
        var results = new List<RaycastResult>();
        // Calls the raycaster directly, without a frame or an input module. The screen position
        // has to fall on the boxes, which lie one behind another straight ahead of the camera.
        raycaster.Raycast(new PointerEventData(es) { position = new Vector2(320, 568) }, results);
        Assert.Equal(Enumerable.Range(0, expected).Select(i => $"Box{i}"), results.Select(r => r.gameObject!.name));
    }
}
