using Korvana.Engine;
using Korvana.Glimmix;

using var host = new GameHost();
GlimmixGame.Register(host);
