namespace Korvalin.Platform;

// Ordered so that a pair is always tested with the simpler shape first.
internal enum ShapeKind { Ground, Sphere, Box }
