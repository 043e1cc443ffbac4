using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Morphrun.Game.Tests")]
[assembly: InternalsVisibleTo("Morphrun.Content.Tests")]
