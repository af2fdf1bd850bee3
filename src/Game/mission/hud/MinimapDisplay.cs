using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Kit.Npc;

/// <summary>
/// The display's minimap: the player in the middle facing up, and a dot for every listed soldier
/// within range, red for enemies and green for the player's side. The dots are made once.
/// </summary>
public class MinimapDisplay : Component
{
    /// <summary>The dot copied for each soldier; hidden itself.</summary>
    public GameObject? dotTemplate;

    /// <summary>Metres from the player to the edge of the map.</summary>
    public float range = 45f;

    /// <summary>Radius of the map in its own units.</summary>
    public float mapRadius = 110f;

    public int maxDots = 32;
    public Color enemyColor = new(0.93f, 0.26f, 0.2f, 1f);
    public Color allyColor = new(0.35f, 0.9f, 0.4f, 1f);

    private readonly List<RectTransform> _dots = new();
    private readonly List<Image> _dotImages = new();

    protected override void Start()
    {
        if (dotTemplate == null)
        {
            Log.Warning("The minimap has no dot to copy; it shows only the player.");
            return;
        }
        dotTemplate.SetActive(false);
        for (int i = 0; i < maxDots; i++)
        {
            GameObject dot = World.Instantiate(dotTemplate, dotTemplate.Transform.Parent);
            dot.Name = "Dot";
            _dots.Add(dot.GetComponent<RectTransform>()!);
            _dotImages.Add(dot.GetComponent<Image>()!);
        }
    }

    protected override void LateUpdate()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        GameObject? player = session?.playerObj;
        NPCRegistry? registry = session?.npcManager;
        int shown = 0;
        if (player != null && registry != null && _dots.Count > 0)
        {
            Transform view = session!.playerLook != null ? session.playerLook.Transform : player.Transform;
            Vector3 centre = player.Transform.Position;
            float yaw = view.EulerAngles.Y * MathF.PI / 180f;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            float scale = mapRadius / range;
            List<KitNpcAi> npcs = registry.Npcs;
            for (int i = 0; i < npcs.Count && shown < _dots.Count; i++)
            {
                KitNpcAi npc = npcs[i];
                if (!npc.IsAlive) continue;
                Vector3 d = npc.Transform.Position - centre;
                if (d.X * d.X + d.Z * d.Z > range * range) continue;
                // Into the view's frame: its forward is up on the map (the display's y grows downwards).
                float right = d.X * cos - d.Z * sin;
                float ahead = d.X * sin + d.Z * cos;
                _dots[shown].AnchoredPosition = new Vector2(right * scale, -ahead * scale);
                _dotImages[shown].Color = npc.Faction == KitFactions.PlayerSide ? allyColor : enemyColor;
                if (!_dots[shown].GameObject.ActiveSelf) _dots[shown].GameObject.SetActive(true);
                shown++;
            }
        }
        for (int i = shown; i < _dots.Count; i++)
        {
            if (_dots[i].GameObject.ActiveSelf) _dots[i].GameObject.SetActive(false);
        }
    }
}
