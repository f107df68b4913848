namespace Vornak.Lab.Runs;

/// <summary>A lab that cannot go on: bad options, or a fight that failed. The message says which.</summary>
public sealed class LabException(string message) : Exception(message);
