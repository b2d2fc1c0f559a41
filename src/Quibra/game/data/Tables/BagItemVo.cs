using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>One item that can be carried in the bag.</summary>
public sealed class BagItemVo : ITabItemWith1Key<int>
{
    /// <summary>The item id, the key; level scripts name items by it.</summary>
    public int ID;

    /// <summary>Sprite name of the item's icon in the loaded atlases.</summary>
    public string IconUrl = "";

    /// <summary>Names of the scene objects the item may be dropped on (a table's null reads as none).</summary>
    public string[] UseTarget = Array.Empty<string>();

    // Carried and copied with the row; the game's behaviour does not depend on them.
    public bool IsUse;
    public bool IsShow;
    public string ShowUrl = "";
    public bool IsCombine;
    public int CombineID;
    public bool IsDecompose;
    public int DecomposeID;
    public int SoundID;

    public int GetKey1() => ID;

    /// <summary>A row of the same values whose drop targets are its own array.</summary>
    public BagItemVo Clone() => new()
    {
        ID = ID, IconUrl = IconUrl, IsUse = IsUse, UseTarget = UseTarget?.Clone() as string[] ?? Array.Empty<string>(), IsShow = IsShow,
        ShowUrl = ShowUrl, IsCombine = IsCombine, CombineID = CombineID, IsDecompose = IsDecompose,
        DecomposeID = DecomposeID, SoundID = SoundID,
    };
}
