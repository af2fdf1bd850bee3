/*
 * Gates an ad slot: loading starts from Idle, showing needs Ready.
 */
namespace Sdk.Advertising;

internal enum AdSlotState
{
    Idle,
    Loading,
    Ready,
}
