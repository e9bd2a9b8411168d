/*
 * Says whether an adapter is ready; the default value is NotReady.
 */
namespace Tidewater.Platform.AdSandbox;

public enum AdapterState { NotReady = 0, Ready = 1 }
