using Engine.Audio;
using Engine.Resources;

/// <summary>One level's record: how it completes, whether it rains, its music, and the menu's description of it.</summary>
public class LevelData : DataAsset
{
    public bool completeByScore = true;
    public int requiredScore = 1;
    public bool isRaining;
    public AudioClip? bgSoundMusic;
    public AudioClip? bgSoundAmbience;
    public string MyMultilineString = "";
}
