Console.WriteLine("Orbitfall.LoadTest");
