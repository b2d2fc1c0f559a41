/*
 * Damages a copy of an input and returns the new bytes with a name for the damage. Mutate draws
 * one number and routes to structured JSON editing, SVG or script text editing, or raw byte
 * editing; JSON that cannot be parsed or edited falls through to the other paths. The JSON path
 * parses a node tree, lists its nodes, edits the tree in place and writes it out again. Every
 * choice comes from one shared Random, so a repeatable result needs the same seed and the same
 * order of calls. The caller's array is only read.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quibra.Fuzz;

/// <summary>
/// Makes a damaged copy of a file: byte flips, truncation, spliced or dropped chunks for any file, and
/// for JSON wrong types, missing and extra keys, huge numbers, deep nesting and self references; for SVG
/// and input scripts, edits in their own vocabulary. Each mutation names itself for the report.
/// </summary>
public sealed class Mutator
{
    /// <summary>References that point outside an SVG file: the loader must refuse every one.</summary>
    public static readonly string[] OutsideSvgReferences =
    {
        "<image href=\"file:///etc/passwd\" width=\"10\" height=\"10\"/>",
        "<image xmlns:xlink=\"http://www.w3.org/1999/xlink\" xlink:href=\"http://127.0.0.1:9/x.png\" width=\"10\" height=\"10\"/>",
        "<rect width=\"10\" height=\"10\" style=\"fill:url(file:///etc/passwd)\"/>",
        "<style>rect { fill: url('http://127.0.0.1:9/p.svg#g'); }</style>",
        "<use href=\"other.svg#shape\"/>",
        "<image href=\"data:image/svg+xml;base64,PHN2Zy8+\" width=\"1\" height=\"1\"/>",
    };

    /// <summary>
    /// Nesting is accepted well past the library's default limit of 64. A file that breaks even
    /// these lenient rules raises JsonException, and MutateJson then gives up on it.
    /// </summary>
    private static readonly JsonDocumentOptions s_JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 4096,
    };

    /// <summary>
    /// Nest can add 600 levels in a round and there are at most four rounds, so 2400 added levels
    /// must still fit under this limit, or ToJsonString would throw.
    /// </summary>
    private static readonly JsonSerializerOptions s_WriteOptions = new() { MaxDepth = 4096 };

    /// <summary>
    /// Kept as text because several do not fit the usual types: 2147483648 is one above
    /// int.MaxValue, 9223372036854775808 one above long.MaxValue, and 1e400 exceeds double. Each
    /// entry must be valid JSON, since it is parsed outside the try block.
    /// </summary>
    private static readonly string[] s_HugeNumbers =
    {
        "1e308", "-1e308", "1e400", "2147483648", "-2147483649", "9223372036854775808", "-1", "0", "1e-320", "0.5",
        "123456789012345678901234567890",
    };

    /// <summary>
    /// These go into plain text, so words that JSON forbids, such as NaN, are allowed here. 1e39 is
    /// finite as a double but too large for a float.
    /// </summary>
    private static readonly string[] s_ScriptWords =
    {
        "NaN", "-1", "Infinity", "-Infinity", "1e30", "999", "0", "-0", "1e-45", "2147483648", "Escape", "None", "Door", "320,568",
        "NaN,NaN", "1e39,5", "",
    };

    private static readonly string[] s_ScriptCommands = { "wait", "frames", "tap", "press", "move", "release", "drag", "key", "jump" };

    /// <summary>
    /// Adding, removing or reordering a draw changes what a given seed produces from that point on.
    /// </summary>
    private readonly Random m_Random;

    public Mutator(Random random) => m_Random = random;

    /// <summary>A mutation of <paramref name="original"/> for a file of <paramref name="kind"/>, and its name.</summary>
    public (byte[] Bytes, string Name) Mutate(byte[] original, FileKind kind, string relativePath, string selfPath)
    {
        // One draw from 0 to 9 serves all the tests below: JSON and SVG get their own edits for 0
        // to 5, scripts for 0 to 6, and the rest go to MutateBytes, so each kind also meets raw
        // damage.
        var choice = m_Random.Next(10);
        if (FileKinds.IsJson(kind, relativePath) && choice < 6)
        {
            var mutated = MutateJson(original, selfPath, out var name);
            if (mutated != null) return (mutated, name);
        }
        if (kind == FileKind.Svg && choice < 6) return MutateSvg(original);
        if (kind == FileKind.InputScript && choice < 7) return MutateScript(original);
        return MutateBytes(original);
    }

    // ---- bytes ----

    public (byte[], string) MutateBytes(byte[] original)
    {
        // The in-place edits below must not reach the caller's array.
        var bytes = (byte[])original.Clone();
        switch (m_Random.Next(6))
        {
            case 0:
                var flips = 1 + m_Random.Next(8);
                // XOR with a single set bit flips just that bit: 0x41 with 1 << 3 becomes 0x49.
                // The length test stops an empty file from being indexed.
                for (var i = 0; i < flips && bytes.Length > 0; i++) bytes[m_Random.Next(bytes.Length)] ^= (byte)(1 << m_Random.Next(8));
                return (bytes, "bit flips");
            case 1:
                // The + 1 makes the full length a possible result: 3 bytes can be cut to 0, 1, 2
                // or 3. It also keeps an empty file valid.
                return (bytes[..m_Random.Next(bytes.Length + 1)], "truncated");
            case 2:
                // The limit is redrawn before each pass, so the first byte is certain on a
                // non-empty file, a second follows with chance 3/4, a third with 1/2 and a fourth
                // with 1/4.
                for (var i = 0; i < 1 + m_Random.Next(4) && bytes.Length > 0; i++) bytes[m_Random.Next(bytes.Length)] = (byte)m_Random.Next(256);
                return (bytes, "random bytes");
            case 3:
            {
                if (bytes.Length == 0) return (bytes, "empty");
                var at = m_Random.Next(bytes.Length);
                // Clipped to what is left after the start, so the slice cannot run past the end:
                // from offset 7 of 10 bytes at most 3 are dropped.
                var length = Math.Min(bytes.Length - at, 1 + m_Random.Next(64));
                return ([.. bytes[..at], .. bytes[(at + length)..]], "chunk dropped");
            }
            case 4:
            {
                if (bytes.Length == 0) return (bytes, "empty");
                var at = m_Random.Next(bytes.Length);
                var length = Math.Min(bytes.Length - at, 1 + m_Random.Next(256));
                // The chunk is copied, not moved, so the file grows by its length. ABCDEF with at
                // 1, length 2 and to 4 becomes ABCDBCEF.
                var to = m_Random.Next(bytes.Length);
                return ([.. bytes[..to], .. bytes.AsSpan(at, length), .. bytes[to..]], "chunk spliced");
            }
            default:
            {
                if (bytes.Length == 0) return (bytes, "empty");
                var at = m_Random.Next(bytes.Length);
                // The run is 4 to 19 bytes, or shorter when it starts near the end; the file keeps
                // its size.
                var length = Math.Min(bytes.Length - at, 4 + m_Random.Next(16));
                var fill = (byte)(m_Random.Next(2) == 0 ? 0x00 : 0xFF);
                bytes.AsSpan(at, length).Fill(fill);
                return (bytes, fill == 0 ? "zeroed run" : "0xFF run");
            }
        }
    }

    // ---- JSON ----

    private byte[]? MutateJson(byte[] original, string selfPath, out string name)
    {
        // A null result goes with an empty name and tells Mutate to try another kind of damage.
        name = "";
        JsonNode? root;
        try { root = JsonNode.Parse(original, documentOptions: s_JsonOptions); }
        catch (JsonException) { return null; }
        // A document that is just the literal null parses to a null reference, which leaves no
        // node to edit.
        if (root == null) return null;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Strings and keys are gathered once, before the edits, so later rounds still draw on the
        // document's own vocabulary even after its values have been replaced.
        var strings = nodes.OfType<JsonValue>().Where(v => v.GetValueKind() == JsonValueKind.String).Select(v => v.GetValue<string>()).ToList();
        var keys = nodes.OfType<JsonObject>().SelectMany(o => o.Select(p => p.Key)).Distinct().ToList();
        // Three times in four there is a single round; otherwise there are 1 to 4, so that damages
        // can combine.
        var rounds = 1 + (m_Random.Next(4) == 0 ? m_Random.Next(4) : 0);
        var names = new List<string>();
        for (var r = 0; r < rounds; r++)
        {
            // The root is in the list, so there is at least one node to pick.
            var target = nodes[m_Random.Next(nodes.Count)];
            string? done;
            switch (m_Random.Next(8))
            {
                case 0: done = Replace(ref root, target, WrongType(target), "wrong type"); break;
                case 1: done = RemoveKey(target); break;
                case 2: done = AddKey(target, keys, strings); break;
                // Parsed afresh on each use because a node can have only one parent.
                case 3: done = Replace(ref root, target, JsonNode.Parse(s_HugeNumbers[m_Random.Next(s_HugeNumbers.Length)]), "huge number"); break;
                case 4: done = Replace(ref root, target, Nest(target), "deep nesting"); break;
                case 5: done = Replace(ref root, target, JsonValue.Create(SelfReference(selfPath, strings)), "self reference"); break;
                case 6: done = Replace(ref root, target, JsonValue.Create(strings.Count > 0 ? strings[m_Random.Next(strings.Count)] : ""), "swapped string"); break;
                default: done = Repeat(target); break;
            }
            // A step that does not fit its target, such as removing a key from a number, returns
            // null and leaves no name.
            if (done != null) names.Add(done);
            // The list is rebuilt because an edit may detach nodes. Picking a stale one would
            // change a subtree that is no longer written out.
            nodes.Clear();
            Collect(root, nodes);
        }
        if (names.Count == 0) return null;
        name = "json: " + string.Join(", ", names);
        // The whole tree is written again, so comments and the source's layout are lost as well as
        // the named damage being added.
        return Encoding.UTF8.GetBytes(root.ToJsonString(s_WriteOptions));
    }

    /// <summary>
    /// Lists the node before its children, recursively. A JSON null is a null reference here, so it
    /// is skipped and cannot be a target itself, though RemoveKey can still remove it through its
    /// parent.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject o: foreach (var (_, v) in o) if (v != null) Collect(v, into); break;
            case JsonArray a: foreach (var v in a) if (v != null) Collect(v, into); break;
        }
    }

    /// <summary>
    /// Puts a node in the target's place and returns the name, or null if nothing changed. The root
    /// has no parent, so it is swapped through the ref and cannot become null; elsewhere null is
    /// stored as a JSON null. The new node must not have a parent yet, or the assignment throws.
    /// </summary>
    private static string? Replace(ref JsonNode root, JsonNode target, JsonNode? with, string name)
    {
        if (ReferenceEquals(target, root))
        {
            if (with == null) return null;
            root = with;
            return name;
        }
        switch (target.Parent)
        {
            case JsonObject o: o[target.GetPropertyName()] = with; return name;
            case JsonArray a: a[target.GetElementIndex()] = with; return name;
            default: return null;
        }
    }

    private JsonNode? WrongType(JsonNode target)
    {
        var kind = target.GetValueKind();
        // Factories rather than ready nodes, so each pick is a new node without a parent.
        var options = new List<Func<JsonNode?>>
        {
            () => JsonValue.Create("x"), () => JsonValue.Create(7), () => JsonValue.Create(true), () => null,
            () => new JsonArray(), () => new JsonObject(), () => new JsonArray(JsonValue.Create(1), JsonValue.Create("a")),
        };
        // Redraws while the kind matches: a string target rejects only "x", an array target
        // rejects both arrays. True and false are separate kinds, so false may become true. After
        // eight matches it settles for null.
        for (var i = 0; i < 8; i++)
        {
            var node = options[m_Random.Next(options.Count)]();
            if (node?.GetValueKind() != kind || node == null) return node;
        }
        return null;
    }

    /// <summary>
    /// Removes a child of the target, not the target itself; scalars and empty containers give
    /// null.
    /// </summary>
    private string? RemoveKey(JsonNode target)
    {
        if (target is JsonObject o && o.Count > 0)
        {
            o.Remove(o.ElementAt(m_Random.Next(o.Count)).Key);
            return "missing key";
        }
        if (target is JsonArray a && a.Count > 0)
        {
            a.RemoveAt(m_Random.Next(a.Count));
            return "missing element";
        }
        return null;
    }

    private string? AddKey(JsonNode target, List<string> keys, List<string> strings)
    {
        if (target is not JsonObject o) return null;
        // Two times in three a key from elsewhere in the document is reused, which puts known
        // names in unexpected places; otherwise the key is extra0 to extra99.
        var key = keys.Count > 0 && m_Random.Next(3) > 0 ? keys[m_Random.Next(keys.Count)] : "extra" + m_Random.Next(100);
        JsonNode? value = m_Random.Next(3) switch
        {
            0 => JsonValue.Create(strings.Count > 0 ? strings[m_Random.Next(strings.Count)] : "x"),
            1 => JsonValue.Create(m_Random.Next(-5, 5)),
            _ => new JsonObject(),
        };
        // The indexer overwrites a key that is already there, where Add would throw.
        o[key] = value;
        return "extra key";
    }

    private JsonNode Nest(JsonNode target)
    {
        // 70 is just past the default depth limit of 64 in System.Text.Json; 600 is far past it.
        var depth = m_Random.Next(2) == 0 ? 70 : 600;
        // The target still hangs in the tree, so a copy is wrapped. Two levels around 3 could give
        // [{"children":3}].
        JsonNode node = target.DeepClone();
        for (var i = 0; i < depth; i++)
            node = m_Random.Next(2) == 0 ? new JsonArray(node) : new JsonObject { ["children"] = node };
        return node;
    }

    private string SelfReference(string selfPath, List<string> strings)
    {
        // The file's own resource path (a template that contains itself), or a path inside the same file.
        if (m_Random.Next(2) == 0 || strings.Count == 0) return selfPath;
        // Doubles a string of the document: "a/b" becomes "a/b/a/b".
        var s = strings[m_Random.Next(strings.Count)];
        return s + "/" + s;
    }

    private string? Repeat(JsonNode target)
    {
        if (target is not JsonArray a || a.Count == 0) return null;
        var item = a[m_Random.Next(a.Count)];
        var times = 1 + m_Random.Next(50);
        // Appends 1 to 50 copies of one element at the end. Each needs its own clone because a
        // node can sit in only one place.
        for (var i = 0; i < times; i++) a.Add(item?.DeepClone());
        return "repeated element";
    }

    // ---- SVG ----

    private (byte[], string) MutateSvg(byte[] original)
    {
        var text = Encoding.UTF8.GetString(original);
        var close = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        switch (m_Random.Next(5))
        {
            // Inserting before the last closing tag keeps the reference inside the root element.
            // Without such a tag this case falls to the default and truncates.
            case 0 when close >= 0:
                var reference = OutsideSvgReferences[m_Random.Next(OutsideSvgReferences.Length)];
                // This name and the DTD one share the prefix that AddsOutsideReference tests, so
                // they must change together.
                return (Encoding.UTF8.GetBytes(text.Insert(close, reference)), "svg: outside reference");
            case 1:
                var doctype = "<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>";
                // A DOCTYPE belongs before the root element but after any XML declaration, hence
                // the search for the svg tag.
                var at = text.IndexOf("<svg", StringComparison.Ordinal);
                return (Encoding.UTF8.GetBytes(at < 0 ? doctype + text : text.Insert(at, doctype)), "svg: outside reference (DTD)");
            case 2:
                return (Encoding.UTF8.GetBytes(ReplaceNumber(text, new[] { "1e30", "-5", "0", "NaN", "99999999", "1e-30" })), "svg: odd number");
            case 3:
                // Max turns a missing svg tag (-1) into a search from the start, as a negative
                // start index would throw. Losing the bracket runs the tag into what follows.
                var tagEnd = text.IndexOf('>', Math.Max(0, text.IndexOf("<svg", StringComparison.Ordinal)));
                return tagEnd < 0 ? MutateBytes(original) : (Encoding.UTF8.GetBytes(text.Remove(tagEnd, 1)), "svg: broken tag");
            default:
                var cut = m_Random.Next(text.Length + 1);
                return (Encoding.UTF8.GetBytes(text[..cut]), "svg: truncated");
        }
    }

    /// <summary>True when the mutation added a reference that points outside the file.</summary>
    public static bool AddsOutsideReference(string mutationName) => mutationName.StartsWith("svg: outside reference", StringComparison.Ordinal);

    private string ReplaceNumber(string text, string[] with)
    {
        // Finds where each run of digits starts. "12.5" has starts at 0 and 3: the first replaces
        // the whole number, the second only the 5, giving for example "12.NaN". A minus sign stays
        // in front of the new value.
        var digits = Enumerable.Range(0, text.Length).Where(i => char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]))).ToList();
        if (digits.Count == 0) return text;
        var start = digits[m_Random.Next(digits.Count)];
        var end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        return text[..start] + with[m_Random.Next(with.Length)] + text[end..];
    }

    // ---- input scripts ----

    private (byte[], string) MutateScript(byte[] original)
    {
        // Splitting gives at least one line even for an empty file. With CRLF endings the carriage
        // return stays on the line's last word.
        var lines = Encoding.UTF8.GetString(original).Split('\n').ToList();
        var i = m_Random.Next(lines.Count);
        var words = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        string name;
        switch (m_Random.Next(4))
        {
            // Index 0 is spared so that the command stays and only an argument changes: "tap
            // 100,200" may become "tap NaN,NaN". A line without arguments falls to the default.
            case 0 when words.Count > 1:
                words[1 + m_Random.Next(words.Count - 1)] = s_ScriptWords[m_Random.Next(s_ScriptWords.Length)];
                name = "script: odd argument";
                break;
            case 1:
                // Replaces the line with a known command and 0 to 4 arguments, whatever that
                // command expects.
                words = new List<string> { s_ScriptCommands[m_Random.Next(s_ScriptCommands.Length)] };
                for (var n = m_Random.Next(5); n > 0; n--) words.Add(s_ScriptWords[m_Random.Next(s_ScriptWords.Length)]);
                name = "script: random command";
                break;
            case 2 when words.Count > 0:
                // The dropped word may be the command itself, leaving an argument in its place.
                words.RemoveAt(m_Random.Next(words.Count));
                name = "script: dropped word";
                break;
            default:
                // Also takes blank lines, where the added word becomes the first one.
                words.Add(s_ScriptWords[m_Random.Next(s_ScriptWords.Length)]);
                name = "script: extra word";
                break;
        }
        lines[i] = string.Join(' ', words);
        return (Encoding.UTF8.GetBytes(string.Join('\n', lines)), name);
    }
}
