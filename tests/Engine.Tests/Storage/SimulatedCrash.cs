namespace Engine.Tests.Storage;

/// <summary>Thrown from a save hook to stand for the process dying at that point.</summary>
internal sealed class SimulatedCrash : Exception;
