/*
 * Resolves class names from the channel tables through two fixed dictionaries. Platform names lead
 * to factories, so each CreatePlatform call makes a new object; component names lead to types,
 * which ChannelManager attaches to scene objects. Matching is case-sensitive, and an unknown name
 * gives null or false.
 */
using Engine.Scenes;

namespace Quibra.Game.Channel;

/// <summary>The classes the channel tables may name, by those names: nothing outside this list can be made from a table.</summary>
public static class ChannelClasses
{
    /// <summary>
    /// Keys come from nameof, so renaming a class changes the name the tables must use.
    /// </summary>
    private static readonly Dictionary<string, Func<ChannelPlatform>> Platforms = new()
    {
        [nameof(DefualtPlatform)] = static () => new DefualtPlatform(),
        [nameof(Oppo)] = static () => new Oppo(),
    };

    private static readonly Dictionary<string, Type> Components = new()
    {
        [nameof(RateOpenUrlScript)] = typeof(RateOpenUrlScript),
        [nameof(OppoJumpLeisureSubjectScript)] = typeof(OppoJumpLeisureSubjectScript),
        [nameof(XiaoMiUserAgreed)] = typeof(XiaoMiUserAgreed),
    };

    public static ChannelPlatform? CreatePlatform(string name) => Platforms.TryGetValue(name, out var make) ? make() : null;

    public static bool IsPlatform(string name) => Platforms.ContainsKey(name);

    public static Type? Component(string name) => Components.TryGetValue(name, out var type) ? type : null;

    public static IEnumerable<string> ComponentNames => Components.Keys;
}
