/*
 * Builds a weapon's view model directly on the given object and, for firearms, a separate muzzle
 * flash as its child. Build first adds the forearm and hand, then a branch per kind adds the
 * weapon's parts and records how far forward its barrel reaches. Unarmed and knife finish inside
 * their branch and return null; the others carry on to the shared flash code, which places the
 * flash at that distance. Weapons point along +Z with the grip near the origin, and the caller
 * keeps the returned flash to switch it on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Kit.Weapons;

namespace Kit.Models;

/// <summary>First-person weapon models built from boxes and cylinders, with a muzzle flash at the barrel's end.</summary>
public static class KitWeaponModels
{
    private static readonly Color Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Steel = new(0.42f, 0.44f, 0.47f);
    private static readonly Color Polymer = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Wood = new(0.42f, 0.26f, 0.13f);
    private static readonly Color Olive = new(0.3f, 0.33f, 0.22f);
    private static readonly Color Sleeve = new(0.28f, 0.32f, 0.25f);
    private static readonly Color Skin = new(0.78f, 0.6f, 0.47f);
    private static readonly Color Flash = new(1f, 0.78f, 0.32f);
    private static readonly Color FlashCore = new(1f, 0.97f, 0.82f);

    /// <summary>Adds the model of <paramref name="kind"/> to <paramref name="weaponObject"/>; returns the muzzle flash object (inactive), if any.</summary>
    public static GameObject? Build(World world, GameObject weaponObject, WeaponKind kind)
    {
        CompoundMesh mesh = weaponObject.AddComponent<CompoundMesh>();
        List<MeshPart> p = mesh.Parts;
        // Forearm and hand holding the grip, in every view.
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.02f, -0.09f, -0.2f), new Vector3(0.09f, 0.09f, 0.32f), Sleeve, new Vector3(-8f, 0f, 0f));
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, -0.05f, -0.02f), new Vector3(0.07f, 0.08f, 0.09f), Skin);

        // Left without a value on purpose: the compiler then rejects a new firearm case that
        // reaches the flash code without setting it.
        float barrelEnd;
        switch (kind)
        {
            // Shows the bare arm and hand only. The early return skips the shared MarkChanged
            // below, so this branch and the knife's call it themselves.
            case WeaponKind.Unarmed:
                mesh.MarkChanged();
                return null;
            case WeaponKind.Knife:
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0f, 0.02f), new Vector3(0.035f, 0.04f, 0.12f), Polymer);
                // The blade spans 0.07 to 0.23 and starts inside the handle, which ends at 0.08;
                // the guard hides the joint.
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.005f, 0.15f), new Vector3(0.008f, 0.035f, 0.16f), Steel);
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0f, 0.085f), new Vector3(0.06f, 0.012f, 0.012f), Gunmetal);
                mesh.MarkChanged();
                return null;
            // Both handguns share a frame and grip. The revolver differs by its steel frame and a
            // drum 0.055 across, which bulges out of the 0.04 wide frame.
            case WeaponKind.Pistol:
            case WeaponKind.Revolver:
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.03f, 0.06f), new Vector3(0.04f, 0.045f, 0.2f), kind == WeaponKind.Revolver ? Steel : Gunmetal);
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, -0.03f, 0f), new Vector3(0.035f, 0.09f, 0.045f), Polymer, new Vector3(12f, 0f, 0f));
                if (kind == WeaponKind.Revolver) KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 0.03f, 0.01f), new Vector3(0.055f, 0.05f, 0.055f), Gunmetal, new Vector3(90f, 0f, 0f));
                // The frame ends at 0.06 + 0.1 = 0.16, so the flash starts 0.01 ahead of it.
                barrelEnd = 0.17f;
                break;
            case WeaponKind.Shotgun:
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.05f, 0.06f, 0.3f), Gunmetal);
                KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 0.045f, 0.35f), new Vector3(0.03f, 0.36f, 0.03f), Steel, new Vector3(90f, 0f, 0f));
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.005f, 0.3f), new Vector3(0.05f, 0.045f, 0.14f), Wood);
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, -0.02f, -0.12f), new Vector3(0.045f, 0.07f, 0.2f), Wood);
                // The barrel's centre plus half its length: 0.35 + 0.18. Change the barrel and
                // this has to follow, or the flash leaves the muzzle.
                barrelEnd = 0.53f;
                break;
            case WeaponKind.Sniper:
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.045f, 0.06f, 0.34f), Olive);
                KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 0.035f, 0.45f), new Vector3(0.022f, 0.42f, 0.022f), Gunmetal, new Vector3(90f, 0f, 0f));
                KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.045f, 0.24f, 0.045f), Polymer, new Vector3(90f, 0f, 0f));
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, -0.015f, -0.14f), new Vector3(0.04f, 0.08f, 0.22f), Olive);
                // Same sum as for the shotgun: 0.45 + 0.21.
                barrelEnd = 0.66f;
                break;
            // Also takes any kind without a case of its own, at the rifle length of 0.36.
            default:
                // Rifles, carbines, SMGs and the machine gun share a layout and differ in length and bulk.
                float length = kind switch { WeaponKind.Smg => 0.24f, WeaponKind.Carbine => 0.32f, WeaponKind.MachineGun => 0.42f, _ => 0.36f };
                Color body = kind == WeaponKind.MachineGun ? Olive : Gunmetal;
                // Centred at 0.3 of its length, the body's front face lies at 0.8 of it, the point
                // from which the barrel is measured.
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.02f, length * 0.3f), new Vector3(0.05f, 0.07f, length), body);
                // Centred 0.06 past the body's front and 0.2 long, so at any length 0.04 is sunk
                // into the body and 0.16 shows.
                KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 0.035f, length * 0.8f + 0.06f), new Vector3(0.022f, 0.2f, 0.022f), Steel, new Vector3(90f, 0f, 0f));
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, -0.06f, length * 0.25f), new Vector3(0.035f, kind == WeaponKind.MachineGun ? 0.09f : 0.12f, 0.05f), Polymer, new Vector3(-10f, 0f, 0f));
                KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.075f, length * 0.2f), new Vector3(0.018f, 0.03f, 0.08f), Polymer);
                // The stock, which the SMG goes without.
                if (kind != WeaponKind.Smg) KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0f, -0.14f), new Vector3(0.04f, 0.07f, 0.18f), Polymer);
                if (kind == WeaponKind.MachineGun) KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.04f, -0.04f, length * 0.2f), new Vector3(0.06f, 0.08f, 0.1f), Olive);
                // The barrel's tip: for a rifle 0.36 * 0.8 + 0.16 = 0.448, for an SMG 0.352.
                barrelEnd = length * 0.8f + 0.16f;
                break;
        }
        mesh.MarkChanged();

        GameObject muzzle = world.CreateGameObject("MuzzleFlash", weaponObject.Transform);
        // Right on the muzzle: a hot core, a tongue of fire forward and four prongs round it, so from
        // behind the sights it reads as a burst of flame rather than a disc (the shot rolls it at random).
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.035f, barrelEnd);
        // The flash has a mesh of its own because it is shown and hidden apart from the weapon.
        CompoundMesh flash = muzzle.AddComponent<CompoundMesh>();
        flash.Emissive = 1f;
        List<MeshPart> f = flash.Parts;
        KitMeshParts.Add(f, MeshShape.Sphere, new Vector3(0f, 0f, 0.025f), new Vector3(0.035f, 0.035f, 0.05f), FlashCore);
        KitMeshParts.Add(f, MeshShape.Cone, new Vector3(0f, 0f, 0.1f), new Vector3(0.05f, 0.16f, 0.05f), Flash, new Vector3(90f, 0f, 0f));
        // Each prong is a bar centred on the barrel's axis, so it sticks out on both sides. Turns
        // of 0, 45, 90 and 135 degrees therefore give eight evenly spaced points; a fifth at 180
        // would cover the first.
        for (int prong = 0; prong < 4; prong++)
        {
            KitMeshParts.Add(f, MeshShape.Box, new Vector3(0f, 0f, 0.03f), new Vector3(0.008f, 0.085f, 0.008f), Flash, new Vector3(0f, 0f, prong * 45f));
        }
        flash.MarkChanged();
        // Handed over hidden, so no flash shows until the caller activates it.
        muzzle.SetActive(false);
        return muzzle;
    }
}
