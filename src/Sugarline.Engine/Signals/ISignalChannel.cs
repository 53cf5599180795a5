/*
 * Lets SignalHub drop a scope's subscriptions without knowing each signal type.
 */
namespace Sugarline.Engine.Signals;

internal interface ISignalChannel
{
    void RemoveAllOf(SignalHub scope);
}
