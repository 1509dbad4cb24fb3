namespace Korvalin.Platform;

// Placeholder until the bridge work lands.
public interface IAndroidBridge { }
public sealed class RecordingAndroidBridge : IAndroidBridge { }
