namespace Korvana;

/// <summary>The floating currency effect that the UI controller sets up with the pages and clears when it goes.</summary>
public interface ICurrencyCloud
{
    void Init();

    void Clear();
}
