using System.Runtime.CompilerServices;

// The art preview tool paints single pieces to time and inspect them.
[assembly: InternalsVisibleTo("art-preview")]
