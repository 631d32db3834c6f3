Console.WriteLine("Orbitfall.Desktop");
