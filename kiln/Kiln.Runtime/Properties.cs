using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Kiln.Runtime.Tests")]
[assembly: InternalsVisibleTo("Kiln.Testing")]
[assembly: InternalsVisibleTo("Kiln.Desktop")]
[assembly: InternalsVisibleTo("Morphrun.Bench")]
