using Korvana.Glimmix.Content;

namespace Korvana.Glimmix.Tests.Content.Art;

/// <summary>One fully painted library shared by the tests of a class: painting it takes a moment.</summary>
public sealed class ArtLibraryFixture
{
    public ArtLibraryFixture()
    {
        Library = new ArtLibrary();
        Library.BuildAll();
    }

    public ArtLibrary Library { get; }
}
