using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Morphrun.Game.Tests")]
