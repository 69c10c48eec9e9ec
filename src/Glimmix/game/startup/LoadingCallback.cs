namespace Korvana;

/// <summary>Loading progress: <paramref name="state"/> 0 … 1 and the message to show.</summary>
public delegate void LoadingCallback(float state, string message);
