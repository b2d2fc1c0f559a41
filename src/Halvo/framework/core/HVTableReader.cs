/*
 * Parses a table by recursive descent over one string and one cursor, m_Pos. ReadRows loops over
 * the rows, ReadRow matches each member name to a field and stores what ReadField returns, and
 * SkipValue passes over members without a field. TryTake, TryWord, ReadString and ReadNumber
 * answer false or null and leave the cursor alone when their token does not start there; a string
 * or number that starts but is malformed throws. None of them skips space, so callers run
 * SkipSpace before a token that space may precede. Each call of ReadRows has its own reader; only
 * the field dictionaries are shared.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Halvo.Core;

/// <summary>
/// Reads a table file, one JSON array of objects, into row records by member name (case-sensitive).
/// Field types and what they accept: int (an integer within 32 bits, no fraction or exponent), bool,
/// string (or null), string arrays and lists, string-to-string maps (arrays and maps also null). Members
/// that name no field are skipped. Besides standard JSON it accepts <c>//</c> and <c>/* */</c> comments,
/// single-quoted strings and trailing commas. Any fault is an <see cref="HVTableException"/>. A reader
/// that asks for every field makes a row that lacks one of its type's fields a fault too.
/// </summary>
public sealed class HVTableReader
{
    private readonly string m_Text;
    /// <summary>
    /// Index of the next unread character; equal to the text's length at the end.
    /// </summary>
    private int m_Pos;

    private HVTableReader(string text) => m_Text = text;

    public static List<TItem> ReadRows<TItem>(string text, bool requireEveryField = false) where TItem : new()
    {
        var reader = new HVTableReader(text);
        var rows = new List<TItem>();
        var fields = RowFields<TItem>.ByName;
        reader.SkipSpace();
        reader.Expect('[', "a table: a JSON array of rows");
        while (true)
        {
            // Testing for ']' before a row as well as after one allows an empty table and a
            // trailing comma: [{},] gives one row, while [,] fails in ReadRow, which needs '{'.
            reader.SkipSpace();
            if (reader.TryTake(']')) break;
            rows.Add(reader.ReadRow<TItem>(fields, requireEveryField, rows.Count + 1));
            reader.SkipSpace();
            if (reader.TryTake(']')) break;
            reader.Expect(',', "',' or ']' after a row");
        }
        reader.SkipSpace();
        if (reader.m_Pos < reader.m_Text.Length) throw reader.Error("text after the end of the table");
        return rows;
    }

    /// <summary>The member names a row of <typeparamref name="TItem"/> is read from: its public instance fields.</summary>
    public static IReadOnlyCollection<string> FieldNames<TItem>() => RowFields<TItem>.ByName.Keys;

    private TItem ReadRow<TItem>(Dictionary<string, FieldInfo> fields, bool requireEveryField, int number) where TItem : new()
    {
        var start = m_Pos;
        Expect('{', $"a row object for {typeof(TItem).Name}");
        // Held as object so that a struct row is boxed once: SetValue then writes into this box,
        // where a TItem variable would be boxed anew per call and lose the values.
        object row = new TItem();
        var seen = requireEveryField ? new HashSet<string>(StringComparer.Ordinal) : null;
        while (true)
        {
            SkipSpace();
            if (TryTake('}')) break;
            var at = m_Pos;
            var name = ReadString() ?? throw Error("expected a member name", at);
            SkipSpace();
            Expect(':', "':' after a member name");
            SkipSpace();
            // A repeated member overwrites the earlier value, so the last one wins.
            if (fields.TryGetValue(name, out var field)) field.SetValue(row, ReadField(field));
            else SkipValue();
            // Records the name whatever its value, so a string field given as null counts as
            // present.
            seen?.Add(name);
            SkipSpace();
            if (TryTake('}')) break;
            Expect(',', "',' or '}' after a member");
        }
        if (seen != null)
        {
            // Sorted, so the message does not depend on reflection order: a third row without b
            // and a reports that row 3 has no 'a', 'b'. The position is the row's opening brace.
            var missing = fields.Keys.Where(f => !seen.Contains(f)).Order(StringComparer.Ordinal).ToList();
            if (missing.Count > 0)
                throw Error($"row {number} has no {string.Join(", ", missing.Select(m => $"'{m}'"))} (every row needs every column)", start);
        }
        return (TItem)row;
    }

    private object? ReadField(FieldInfo field)
    {
        // Types must match exactly, so a nullable int or an enum field ends at the last throw,
        // though only when a row names that field. Neither int nor bool accepts null.
        var type = field.FieldType;
        var at = m_Pos;
        if (type == typeof(int)) return ReadInt(field.Name);
        if (type == typeof(bool))
        {
            if (TryWord("true")) return true;
            if (TryWord("false")) return false;
            throw Expected("true or false", field.Name, at);
        }
        if (type == typeof(string))
        {
            if (TryWord("null")) return null;
            return ReadString() ?? throw Expected("a string", field.Name, at);
        }
        if (type == typeof(string[])) return TryWord("null") ? null : ReadStrings(field.Name).ToArray();
        if (type == typeof(List<string>)) return TryWord("null") ? null : ReadStrings(field.Name);
        if (type == typeof(Dictionary<string, string>)) return TryWord("null") ? null : ReadMap(field.Name);
        throw Error($"the field '{field.Name}' is a {type.Name}, which tables can't fill (int, bool, string, string array, string map)", at);
    }

    private int ReadInt(string fieldName)
    {
        var at = m_Pos;
        var number = ReadNumber(out var integral);
        if (number == null) throw Expected("an integer", fieldName, at);
        // Judged by spelling, not value: 1.0 and 1e3 are refused although whole.
        if (!integral) throw Error($"'{fieldName}' needs an integer, not the number {number} with a fraction or exponent", at);
        // The text is now an optional minus and digits, so only the range can fail: 2147483647
        // passes, 2147483648 does not.
        if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error($"'{fieldName}' needs an integer within 32 bits, not {number}", at);
        return value;
    }

    private List<string> ReadStrings(string fieldName)
    {
        var at = m_Pos;
        if (!TryTake('[')) throw Expected("an array of strings", fieldName, at);
        var list = new List<string>();
        while (true)
        {
            SkipSpace();
            if (TryTake(']')) return list;
            var itemAt = m_Pos;
            // The array itself may be null, its items may not.
            list.Add(ReadString() ?? throw Expected("a string in the array", fieldName, itemAt));
            SkipSpace();
            if (TryTake(']')) return list;
            Expect(',', "',' or ']' in the array");
        }
    }

    private Dictionary<string, string> ReadMap(string fieldName)
    {
        var at = m_Pos;
        if (!TryTake('{')) throw Expected("an object of strings", fieldName, at);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            SkipSpace();
            if (TryTake('}')) return map;
            var keyAt = m_Pos;
            var key = ReadString() ?? throw Error("expected a member name", keyAt);
            SkipSpace();
            Expect(':', "':' after a member name");
            SkipSpace();
            var valueAt = m_Pos;
            // The indexer lets a repeated key replace the earlier value where Add would throw.
            // Errors name field and key, such as 'Texts.en'; null is refused.
            map[key] = ReadString() ?? throw Expected("a string value", $"{fieldName}.{key}", valueAt);
            SkipSpace();
            if (TryTake('}')) return map;
            Expect(',', "',' or '}' after a member");
        }
    }

    // ---- tokens ----

    private void SkipValue()
    {
        // Applies the same token rules as the fields, so a malformed value faults even under a
        // member that names no field. Arrays and objects may mix kinds and nest, each level by one
        // recursive call.
        var at = m_Pos;
        if (Peek() is '"' or '\'') { ReadString(); return; }
        if (TryWord("true") || TryWord("false") || TryWord("null")) return;
        if (ReadNumber(out _) != null) return;
        if (TryTake('[') || TryTake('{'))
        {
            var isObject = m_Text[m_Pos - 1] == '{';
            var close = isObject ? '}' : ']';
            while (true)
            {
                SkipSpace();
                if (TryTake(close)) return;
                if (isObject)
                {
                    var keyAt = m_Pos;
                    if (ReadString() == null) throw Error("expected a member name", keyAt);
                    SkipSpace();
                    Expect(':', "':' after a member name");
                    SkipSpace();
                }
                SkipValue();
                SkipSpace();
                if (TryTake(close)) return;
                Expect(',', $"',' or '{close}'");
            }
        }
        throw Error("expected a value", at);
    }

    /// <summary>A double- or single-quoted string, or none when no quote starts here.</summary>
    private string? ReadString()
    {
        var quote = Peek();
        // The closing quote must be the same kind, so 'say "hi"' needs no escapes.
        if (quote is not ('"' or '\'')) return null;
        var start = m_Pos++;
        // Stays null until the first escape, so a plain string is one slice. The variable runStart
        // marks the first character not yet copied: for a\tb the backslash copies a, the escape
        // adds a tab, and the closing quote adds b.
        StringBuilder? sb = null;
        var runStart = m_Pos;
        while (true)
        {
            if (m_Pos >= m_Text.Length) throw Error("the string is not closed", start);
            var c = m_Text[m_Pos];
            if (c == quote)
            {
                var run = m_Text.AsSpan(runStart, m_Pos - runStart);
                m_Pos++;
                return sb == null ? run.ToString() : sb.Append(run).ToString();
            }
            // Raw line breaks fall under this too, so a string with a forgotten quote can't run on
            // into the next line.
            if (c < ' ') throw Error("a control character inside a string (write it as an escape)");
            if (c != '\\')
            {
                m_Pos++;
                continue;
            }
            sb ??= new StringBuilder();
            sb.Append(m_Text.AsSpan(runStart, m_Pos - runStart));
            m_Pos++;
            if (m_Pos >= m_Text.Length) throw Error("the string is not closed", start);
            var e = m_Text[m_Pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\'': sb.Append('\''); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (m_Pos + 4 > m_Text.Length ||
                        !ushort.TryParse(m_Text.AsSpan(m_Pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Error("a \\u escape needs four hex digits", m_Pos - 2);
                    // Appends one UTF-16 unit; a character beyond 0xFFFF takes two escapes, whose
                    // surrogates end up side by side.
                    sb.Append((char)code);
                    m_Pos += 4;
                    break;
                default: throw Error($"the escape \\{e} is not known", m_Pos - 2);
            }
            runStart = m_Pos;
        }
    }

    /// <summary>A JSON number's text, or none when no number starts here.</summary>
    private string? ReadNumber(out bool integral)
    {
        integral = true;
        var start = m_Pos;
        // Scans with a local index and moves m_Pos only at the end, so a return of null leaves the
        // cursor where it was.
        var p = m_Pos;
        if (p < m_Text.Length && m_Text[p] == '-') p++;
        if (p >= m_Text.Length || !char.IsAsciiDigit(m_Text[p])) return null;
        // A leading zero stands alone: in 012 the scan stops at 1, and the check after the
        // exponent refuses the number.
        if (m_Text[p] == '0') p++;
        else while (p < m_Text.Length && char.IsAsciiDigit(m_Text[p])) p++;
        if (p < m_Text.Length && m_Text[p] == '.')
        {
            integral = false;
            p++;
            if (p >= m_Text.Length || !char.IsAsciiDigit(m_Text[p])) throw Error("expected digits after the decimal point", p);
            while (p < m_Text.Length && char.IsAsciiDigit(m_Text[p])) p++;
        }
        if (p < m_Text.Length && m_Text[p] is 'e' or 'E')
        {
            integral = false;
            p++;
            if (p < m_Text.Length && m_Text[p] is '+' or '-') p++;
            if (p >= m_Text.Length || !char.IsAsciiDigit(m_Text[p])) throw Error("expected digits in the exponent", p);
            while (p < m_Text.Length && char.IsAsciiDigit(m_Text[p])) p++;
        }
        // Catches text glued to the number, such as 12abc or 1_000.
        if (p < m_Text.Length && (char.IsAsciiLetterOrDigit(m_Text[p]) || m_Text[p] == '_')) throw Error("a malformed number", start);
        m_Pos = p;
        return m_Text[start..p];
    }

    private bool TryWord(string word)
    {
        if (string.CompareOrdinal(m_Text, m_Pos, word, 0, word.Length) != 0) return false;
        var end = m_Pos + word.Length;
        // A longer word such as nullable must not match by its first letters.
        if (end < m_Text.Length && char.IsAsciiLetterOrDigit(m_Text[end])) return false;
        m_Pos = end;
        return true;
    }

    private void SkipSpace()
    {
        while (m_Pos < m_Text.Length)
        {
            var c = m_Text[m_Pos];
            // The byte order mark is skipped wherever space is, thus also at the start of the
            // text.
            if (c is ' ' or '\t' or '\n' or '\r' or '\uFEFF') { m_Pos++; continue; }
            if (c != '/' || m_Pos + 1 >= m_Text.Length) return;
            var next = m_Text[m_Pos + 1];
            if (next == '/')
            {
                var end = m_Text.IndexOf('\n', m_Pos);
                m_Pos = end < 0 ? m_Text.Length : end + 1;
            }
            else if (next == '*')
            {
                var end = m_Text.IndexOf("*/", m_Pos + 2, StringComparison.Ordinal);
                if (end < 0) throw Error("the /* comment is not closed");
                m_Pos = end + 2;
            }
            else return;
        }
    }

    /// <summary>
    /// The end of the text reads as '\0', which no caller asks for, so TryTake needs no bounds
    /// check.
    /// </summary>
    private char Peek() => m_Pos < m_Text.Length ? m_Text[m_Pos] : '\0';

    private bool TryTake(char c)
    {
        if (Peek() != c) return false;
        m_Pos++;
        return true;
    }

    private void Expect(char c, string what)
    {
        if (!TryTake(c)) throw Error($"expected {what}");
    }

    private HVTableException Expected(string what, string fieldName, int at) =>
        Error($"'{fieldName}' needs {what}, found {Describe(at)}", at);

    private string Describe(int at)
    {
        if (at >= m_Text.Length) return "the end of the text";
        return m_Text[at] switch
        {
            '"' or '\'' => "a string",
            '[' => "an array",
            '{' => "an object",
            't' or 'f' => "a boolean",
            'n' => "null",
            '-' or (>= '0' and <= '9') => "a number",
            var c => $"'{c}'",
        };
    }

    private HVTableException Error(string problem, int? at = null)
    {
        var pos = Math.Min(at ?? m_Pos, m_Text.Length);
        int line = 1, column = 1;
        for (var i = 0; i < pos; i++)
        {
            if (m_Text[i] == '\n') { line++; column = 1; }
            else column++;
        }
        return new HVTableException(line, column, problem);
    }

    /// <summary>The public instance fields of a row type, by name, looked up once per type.</summary>
    private static class RowFields<TItem>
    {
        /// <summary>
        /// One dictionary per row type, built by reflection on first use. It takes in inherited
        /// public fields but no properties; the readers share it and only look names up in it.
        /// </summary>
        public static readonly Dictionary<string, FieldInfo> ByName =
            typeof(TItem).GetFields(BindingFlags.Instance | BindingFlags.Public).ToDictionary(f => f.Name, StringComparer.Ordinal);
    }
}
