Console.WriteLine("Orbitfall.Server");
