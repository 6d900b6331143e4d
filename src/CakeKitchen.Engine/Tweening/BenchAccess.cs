using System.Runtime.CompilerServices;

// The benchmarks time the runner's step on its own, without the rest of the frame.
[assembly: InternalsVisibleTo("CakeKitchen.Bench")]
