Console.Error.WriteLine("usage: DbTool SOURCE OUTPUT [plain|lz4block|lz4blockarray]");
return 2;
