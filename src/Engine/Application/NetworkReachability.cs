/*
 * Network status that AppServices reports, from its override or the operating system.
 */
namespace Engine.Application;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}
