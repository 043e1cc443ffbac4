using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Kiln.UI.Tests")]
[assembly: InternalsVisibleTo("Kiln.Desktop")]
[assembly: InternalsVisibleTo("Morphrun.Bench")]
