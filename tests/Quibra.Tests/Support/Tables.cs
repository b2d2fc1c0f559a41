using Quibra.Game.Data;

namespace Quibra.Tests.Support;

/// <summary>Small table texts for the tests.</summary>
public static class Tables
{
    /// <summary>A level row; the scene is named after the id.</summary>
    public static string Level(string id, int order, string next = "", int answer = 0) =>
        $$"""{ "ID": "{{id}}", "Path": "{{id}}Scene", "Order": {{order}}, "AnswerID": {{answer}}, "NextID": "{{next}}", "Img": "{{id}}.png" }""";

    public static string Array(params string[] rows) => "[" + string.Join(",\n", rows) + "]";

    /// <summary>Four levels A → B → C → D, listed out of play order.</summary>
    public static readonly string Chain = Array(
        Level("C", 2, "D"), Level("A", 0, "B"), Level("D", 3), Level("B", 1, "C"));

    public static string Achievement(int id, string level, bool egg = false) =>
        $$"""{ "ID": {{id}}, "Path": "ach_", "Suffix": "{{id}}", "Level": "{{level}}", "IsEgg": {{(egg ? "true" : "false")}} }""";

    public static string Config(QBLevelAddType type, int openLevelNum) =>
        $$"""{ "type": "QBConfig", "m_Type": "{{type}}", "m_OpenLevelNum": {{openLevelNum}}, "m_PluginKey": "abcdefghijk" }""";
}
