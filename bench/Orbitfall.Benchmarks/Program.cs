Console.WriteLine("Orbitfall.Benchmarks");
