using Vornak.Bench;

// Each line stands alone so runs can be compared with a plain diff.
var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 2, 10, 20 };
foreach (var fighters in counts)
{
    Console.WriteLine(SimBench.Run(fighters));
}
