/*
 * State reported per mediation adapter; the service's initialization gives Ready for each.
 */
namespace Steelhaven.Sdk;

public enum AdapterState
{
    NotReady,
    Ready,
}
