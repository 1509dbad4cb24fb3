Console.WriteLine("Korvalin");
