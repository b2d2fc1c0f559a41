namespace Halvo.Core;

/// <summary>Marks a table row type: a plain record with public fields and a default constructor.</summary>
public interface ITabItem { }

/// <summary>A row with a key (a level id, an item id).</summary>
public interface ITabItemWith1Key<out TKey1> : ITabItem
{
    TKey1 GetKey1();
}

/// <summary>A row with a first and a second key.</summary>
public interface ITabItemWith2Key<out TKey1, out TKey2> : ITabItemWith1Key<TKey1>
{
    TKey2 GetKey2();
}
