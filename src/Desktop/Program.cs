Console.Error.WriteLine("Tiny Mission: the program is being assembled.");
return 2;
