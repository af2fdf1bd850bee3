using Engine.Resources;

/// <summary>
/// One bot of a match team: its name, its kills and deaths, and the template it was first spawned
/// from. The record outlives the bot's bodies; every respawn takes over the same record.
/// </summary>
public class SoldierTDM
{
    public string name;
    public int kills;
    public int deaths;
    public ObjectTemplate soldierTemplate;

    public SoldierTDM(string _name, ObjectTemplate _soldierObj)
    {
        name = _name;
        soldierTemplate = _soldierObj;
    }
}
