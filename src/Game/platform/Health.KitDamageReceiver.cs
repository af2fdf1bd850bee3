using Kit.Seams;

// Last in line of the kit's weapon-hit receivers.
public partial class Health : IKitDamageReceiver
{
}
