using System;
using Engine.Resources;

/// <summary>One loadout entry's record: its name, its price in gold coins and its spec bars (0..1 each).</summary>
public class PlayerObjData : DataAsset
{
    public string name = "";
    public int price;
    public float[] specs = Array.Empty<float>();
}
