using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Halvo.Core;

/// <summary>Small helpers of the framework: time texts, hierarchy, device, geometry, colours, random picks.</summary>
public static class HVUtility
{
    /// <summary>HH:MM:SS with the hours taken modulo 24 (isHour), else MM:SS with whole hours dropped.</summary>
    public static string TimeToString(int time, bool isHour)
    {
        var sb = new StringBuilder(8);
        if (isHour)
        {
            var h = time / 3600 % 24;
            if (h < 10) sb.Append('0');
            sb.Append(h).Append(':');
        }
        var s = time % 3600;
        var m = s / 60;
        if (s < 600) sb.Append('0');
        sb.Append(m).Append(':');
        var sec = s % 60;
        if (sec <= 9) sb.Append('0');
        sb.Append(sec);
        return sb.ToString();
    }

    /// <summary>Destroys every child object, the last child first.</summary>
    public static void DestroyChildren(Transform transform)
    {
        for (var i = transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(transform.GetChild(i).sceneObject);
    }

    public static void ResetLocalTransform(Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    /// <summary>The first root object of the active scene with that name, or none.</summary>
    public static SceneObject? GetTopObject(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootObjects())
            if (root.name == name) return root;
        return null;
    }

    /// <summary>The system language is Chinese, unspecified or simplified (traditional is not).</summary>
    public static bool IsChinese() =>
        Locale.systemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    public static bool IsWifi() => Network.reachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool isFileExists(string path) => File.Exists(path);

    /// <summary>Writes the texture as a JPEG of quality 100, creating or truncating the file.</summary>
    public static void SaveJPG(string path, Texture2D texture) => File.WriteAllBytes(path, ImageConversion.EncodeToJPG(texture, 100));

    /// <summary>The finger id of the first touch when it began in this frame, else −1.</summary>
    public static int InputDown()
    {
        if (Input.touchCount == 0) return -1;
        var touch = Input.GetTouch(0);
        return touch.phase == TouchPhase.Began ? touch.fingerId : -1;
    }

    /// <summary>Whether the event system reports that finger's pointer over an object it raycasts (a UI element or a 2D collider).</summary>
    public static bool IsPointerOverObject(int fingerId) =>
        EventSystem.current is { } events && events.IsPointerOverGameObject(fingerId);

    /// <summary>Seconds from 1970-01-01 00:00:00 to the local wall-clock time now (local, not UTC), rounded half to even.</summary>
    public static int GetTimeStamp() =>
        (int)Math.Round((DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>Four bytes of the cryptographic random generator, as a little-endian int32.</summary>
    public static int GetRandomSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>Orders renderers by sorting layer, then sorting order, then world z, each ascending.</summary>
    public static int RenederSorting(Renderer a, Renderer b)
    {
        var c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.transform.position.Z.CompareTo(b.transform.position.Z);
    }

    /// <summary>The point rotated counter-clockwise about the centre by the angle in radians.</summary>
    public static Vector2 RotatePos(float radians, Vector2 point, Vector2 centre)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var d = point - centre;
        return new Vector2(centre.X + d.X * cos - d.Y * sin, centre.Y + d.X * sin + d.Y * cos);
    }

    /// <summary>The unsigned angle in degrees between first − centre and second − centre.</summary>
    public static float Angle(Vector3 centre, Vector3 first, Vector3 second) => UnsignedAngle(first - centre, second - centre);

    /// <summary>A rotation about z turning the up axis towards the target, negated when the target lies to the right.</summary>
    public static Quaternion GetTargetAngle(Vector3 current, Vector3 target)
    {
        var d = target - current;
        var angle = UnsignedAngle(Vector3.UnitY, new Vector3(d.X, d.Y, 0f));
        if (current.X < target.X) angle = -angle;
        return Transform.FromEuler(new Vector3(0f, 0f, angle));
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    public static bool EqualColor32(Color32 a, Color32 b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    /// <summary>RRGGBBAA in upper-case hex, each channel × 255 rounded half to even.</summary>
    public static string ColorToHex(Color color) => string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}",
        Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a));

    private static int Channel(float v) => (int)MathF.Round(v * 255f, MidpointRounding.ToEven);

    /// <summary>The colour of the hex pairs RR, GG, BB, AA at the start of the text; fewer than eight hex digits is an error.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex.Length < 8) throw new FormatException($"'{hex}' needs eight hex digits, RRGGBBAA");
        return new Color(Pair(hex, 0), Pair(hex, 2), Pair(hex, 4), Pair(hex, 6));

        static float Pair(string text, int at) =>
            byte.TryParse(text.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)
                ? b / 255f
                : throw new FormatException($"'{text}' has no hex pair at {at}");
    }

    public static T? GetRandomItemFromList<T>(List<T> list) => list.Count == 0 ? default : list[Random.Shared.Next(list.Count)];

    public static T? GetRandomItemFromListDelete<T>(List<T> list)
    {
        if (list.Count == 0) return default;
        var index = Random.Shared.Next(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static int Abs(int value) => Math.Abs(value);

    public static bool IsOdd(int value) => (value & 1) != 0;
}
