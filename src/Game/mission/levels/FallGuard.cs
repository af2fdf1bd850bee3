using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Kit.Npc;
using Kit.Player;

/// <summary>
/// The last guard under a level: a player who gets below it (through a gap in its edge) is put
/// back at the last checkpoint, and a soldier who does is taken out of the level, counted as
/// fallen (its death scores as any other, so a level that needs every kill stays winnable). One
/// log line each time. "Below the level" is a depth under the lowest point the player has been
/// placed at, so it follows each level's own height.
/// </summary>
public class FallGuard : Component
{
    /// <summary>Metres under the lowest start or checkpoint point that count as fallen out of the level.</summary>
    public float fallDepth = 30f;

    private Vector3 _returnPoint;
    private bool _hasReturnPoint;
    private float _lowestPoint = float.MaxValue;

    /// <summary>Where a fallen player comes back: the level start or the last checkpoint reached.</summary>
    public Vector3 ReturnPoint => _returnPoint;

    /// <summary>The height under which the player or a soldier has fallen out; +infinity while nothing is placed.</summary>
    public float FallLimit => _hasReturnPoint ? _lowestPoint - fallDepth : float.NegativeInfinity;

    /// <summary>The player was placed (level start) or reached a checkpoint here.</summary>
    public void NoteReturnPoint(Vector3 point)
    {
        _returnPoint = point;
        _hasReturnPoint = true;
        if (point.Y < _lowestPoint) _lowestPoint = point.Y;
    }

    /// <summary>Notes a return point on the scene's guard, if it has one.</summary>
    public static void Note(World world, Vector3 point) => world.FindObjectOfType<FallGuard>()?.NoteReturnPoint(point);

    protected override void Update()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        GameObject? player = session?.playerObj;
        if (player == null || !player.ActiveInHierarchy) return;
        // A level that never placed the player explicitly starts wherever the rig stood when it came up.
        if (!_hasReturnPoint) NoteReturnPoint(player.Transform.Position);
        float limit = FallLimit;

        KitPlayer? kitPlayer = session!.playerFpsComponent;
        if (player.Transform.Position.Y < limit && (kitPlayer == null || !kitPlayer.IsDead)) PutPlayerBack(player);

        NPCRegistry? registry = session.npcManager;
        if (registry == null) return;
        List<KitNpcAi> npcs = registry.Npcs;
        for (int i = npcs.Count - 1; i >= 0; i--)
        {
            KitNpcAi npc = npcs[i];
            if (npc.IsAlive && npc.Transform.Position.Y < limit) RemoveSoldier(npc);
        }
    }

    private void PutPlayerBack(GameObject player)
    {
        Log.Warning("The player fell below the level at height " + player.Transform.Position.Y.ToString("0.0", CultureInfo.InvariantCulture)
            + " and is back at the last checkpoint (" + Describe(_returnPoint) + ").");
        KitWalker? walker = player.GetComponent<KitWalker>();
        if (walker != null) walker.Teleport(_returnPoint);
        else player.Transform.Position = _returnPoint;
        // The look snaps instead of easing from the fall.
        SmoothMouseLook? look = Toolbox.gameplayScript?.playerLook;
        if (look != null) look.playerMovedTime = (float)Time.Time;
    }

    private void RemoveSoldier(KitNpcAi npc)
    {
        Log.Warning("Soldier '" + npc.Name + "' fell below the level and was removed.");
        KitDamage? damage = npc.Damage;
        if (damage != null && !damage.IsDead) damage.ApplyDamage(damage.HitPoints + 1f);
        npc.LeaveRegistry();
        World.Destroy(npc.GameObject);
    }

    private static string Describe(Vector3 p) =>
        p.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.0", CultureInfo.InvariantCulture);
}
