using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Kit.Tests")]
