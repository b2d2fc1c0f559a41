/*
 * Checks the bridge through which engine code calls registered classes by their Java names, and
 * through which those classes call back. The constructor starts a scene and registers a Native
 * instance with a factory; tests then go through JavaClass and JavaObject handles. Calls the other
 * way take two paths: a proxy runs at once on the calling thread, while a message to a named
 * object waits for the next frame on the main thread.
 */
using Engine.Platform.JavaBridge;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Platform;

public sealed class JavaBridgeTests : IDisposable
{
    /// <summary>A native-side class: its statics, and instances it makes and hands out.</summary>
    public sealed class Native
    {
        public readonly List<string> Calls = new();

        public int Twice(int n) => n * 2;
        /// <summary>
        /// Puts every argument into one text, so a single comparison shows a lost or wrongly
        /// converted one. A null list prints as "null", and the invariant culture keeps 1.5 the
        /// same on every machine.
        /// </summary>
        public string Describe(string s, int i, float f, bool b, string[]? list) =>
            $"{s}|{i}|{f.ToString(System.Globalization.CultureInfo.InvariantCulture)}|{b}|{(list == null ? "null" : string.Join(",", list))}";
        public Counter MakeCounter(int start) => new(start);
        public int Read(Counter counter) => counter.Value;
        public void Hold(JavaProxy listener) => Listener = listener;
        /// <summary>
        /// Set by Hold, and later invoked by a test from a second thread.
        /// </summary>
        public JavaProxy? Listener;
    }

    public sealed class Counter(int start)
    {
        public int Value = start;
        public int Add(int n) => Value += n;
    }

    public sealed class Listener() : JavaProxy("com.example.Listener")
    {
        public readonly List<(string Text, int Thread)> Heard = new();
        /// <summary>
        /// The bridge finds this method by its name when Invoke("onHeard", ...) is called. It runs
        /// on the caller's thread, hence the lock and the recorded thread id.
        /// </summary>
        public void onHeard(string text) { lock (Heard) Heard.Add((text, Environment.CurrentManagedThreadId)); }
    }

    public sealed class MessageProbe : Component
    {
        public readonly List<(string Argument, int Thread)> Got = new();
        /// <summary>
        /// Called by name through SendMessage, which works although the method is private.
        /// </summary>
        private void OnSubmit(string argument) => Got.Add((argument, Environment.CurrentManagedThreadId));
    }

    private const string Scene = """{ "objects": [ { "name": "Receiver" } ] }""";
    private readonly TestRuntime m_Rt;
    private readonly Native m_Native = new();

    public JavaBridgeTests()
    {
        var content = new TestContent().Write("Scenes/S.scene.json", Scene);
        m_Rt = new TestRuntime(content);
        m_Rt.Runtime.Start(null, "S");
        // Static calls go to m_Native, while constructing the class runs the factory and yields a
        // Counter. A name can be registered only once, so the registration of one test must be
        // gone before the next constructor runs.
        JavaBridge.Register("com.example.Native", m_Native, static a => new Counter((int)a[0]!));
    }

    public void Dispose() => m_Rt.Dispose();

    [Theory]
    [InlineData("text", 3, 1.5f, true, new[] { "a", "b" }, "text|3|1.5|True|a,b")]
    [InlineData("", -1, 0f, false, null, "|-1|0|False|null")]
    public void StaticCallsTakeEveryArgumentKind(string s, int i, float f, bool b, string[]? list, string expected)
    {
        using var cls = new JavaClass("com.example.Native");
        Assert.Equal(expected, cls.CallStatic<string>("Describe", s, i, f, b, list));
        Assert.Equal(14, cls.CallStatic<int>("Twice", 7));
    }

    [Fact]
    public void AnObjectHandedBackIsHeldAndItsMethodsAndItselfCanBePassedOn()
    {
        using var cls = new JavaClass("com.example.Native");
        using var counter = cls.CallStatic<JavaObject>("MakeCounter", 5)!;
        Assert.Equal(8, counter.Call<int>("Add", 3));
        // The handle passed as an argument arrives as the Counter it holds. The value 8 = 5 + 3
        // shows that it is the same instance and not a new one.
        Assert.Equal(8, cls.CallStatic<int>("Read", counter));
        // Goes through the registered factory with 40 as its first argument, so Add(2) gives 42.
        using var made = new JavaObject("com.example.Native", 40);
        Assert.Equal(42, made.Call<int>("Add", 2));
    }

    [Fact]
    public void TheJavaRuntimeClassesBuildTextsDoublesAndMaps()
    {
        using var map = new JavaObject("java.util.HashMap", 2);
        map.Call("put", new JavaObject("java.lang.String", (object)"level"), new JavaObject("java.lang.Double", (object)"5"));
        var entries = ((JavaHashMap)map.Target).Entries;
        // The map holds plain .NET values: a string key and a real double, parsed from the text
        // "5".
        Assert.Equal(5.0, Assert.IsType<double>(entries["level"]));
    }

    [Fact]
    public void AProxyHandedToTheNativeSideIsCalledOnTheNativeSidesThread()
    {
        var listener = new Listener();
        // The class handle is disposed before the callback comes; the proxy must keep working
        // without it.
        using (var cls = new JavaClass("com.example.Native")) cls.CallStatic("Hold", listener);
        var native = new Thread(() => m_Native.Listener!.Invoke("onHeard", "from afar")) { IsBackground = true };
        native.Start();
        native.Join();
        // The recorded id is that of the second thread, so Invoke does not move the call to the
        // main thread.
        Assert.Equal(new[] { ("from afar", native.ManagedThreadId) }, listener.Heard);
        var e = Assert.Throws<JavaBridgeException>(() => listener.Invoke("onMissing", "x"));
        Assert.Contains("com.example.Listener.onMissing", e.Message);
    }

    [Fact]
    public void AMessageToANamedObjectIsDeliveredOnTheMainThreadInTheNextFrame()
    {
        var probe = SceneObject.Find("Receiver")!.AddComponent<MessageProbe>();
        var main = Environment.CurrentManagedThreadId;
        var native = new Thread(() => JavaBridge.SendMessage("Receiver", "OnSubmit", "7")) { IsBackground = true };
        native.Start();
        native.Join();
        // The sending thread has ended, yet nothing has arrived: the message waits until a frame
        // runs and is then delivered on the test's own thread.
        Assert.Empty(probe.Got);
        m_Rt.Frames(1);
        Assert.Equal(new[] { ("7", main) }, probe.Got);
    }

    [Theory]
    [InlineData("com.example.Missing", "Twice", "com.example.Missing.Twice")]
    [InlineData("com.example.Native", "Thrice", "com.example.Native.Thrice")]
    public void AnUnknownClassOrMethodIsAnErrorNamingBoth(string className, string method, string named)
    {
        // Both steps are inside the lambda, but even for an unknown class the error names the
        // method, which only CallStatic is given.
        var e = Assert.Throws<JavaBridgeException>(() =>
        {
            using var cls = new JavaClass(className);
            cls.CallStatic(method, 1);
        });
        Assert.StartsWith(named + ":", e.Message);
    }

    [Fact]
    public void ArgumentsAMethodDoesNotTakeAreAnErrorNamingTheirKinds()
    {
        using var cls = new JavaClass("com.example.Native");
        var e = Assert.Throws<JavaBridgeException>(() => cls.CallStatic("Twice", "seven"));
        // Twice exists but takes an int. The message lists the .NET type names of the arguments
        // passed.
        Assert.Equal("com.example.Native.Twice: no overload takes (String)", e.Message);
    }

    [Fact]
    public void AClassRegisteredTwiceIsAnError()
    {
        var e = Assert.Throws<JavaBridgeException>(() => JavaBridge.Register("com.example.Native", new object()));
        Assert.Contains("com.example.Native", e.Message);
    }
}
