using System.Runtime.CompilerServices;

// Authored fields that the game keeps private are internal: the content builders (the editor) and tests set them.
[assembly: InternalsVisibleTo("Morphrun.Content")]
[assembly: InternalsVisibleTo("Morphrun.Game.Tests")]
[assembly: InternalsVisibleTo("Morphrun.Bench")]
