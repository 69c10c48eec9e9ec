namespace Korvana.Engine.MonoGame;

/// <summary>Placeholder: the window backend is built next.</summary>
public static class MonoGameBackend
{
}
