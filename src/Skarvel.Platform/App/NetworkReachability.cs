/*
 * Grades network access for AppServices, which counts every value except NotReachable as
 * reachable.
 */
namespace Skarvel.Platform.App;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
